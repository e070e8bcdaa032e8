using System.Collections;
using System.Numerics;

namespace Orvane;

/// <summary>
/// A reward of money or spins made visible: "+amount" rises and fades, a burst of icon copies pops up around the
/// splash, and the copies fly one after another along a curve to the label that counts them. The copies follow the
/// amount in chunks (one per hundred, then smaller ones for the rest), one copy a frame so a big reward never
/// stalls a frame. The splash removes itself when its copies have landed.
/// </summary>
public class RewardSplashUI : Behaviour
{
    public const float TextRise = 1f;
    public const float TextSeconds = 2f;
    public const float BurstWait = 0.5f;
    public const float CompleteDelay = 0.5f;
    public const float FlightDelay = 0.4f;
    public const float FlightSeconds = 0.3f;
    public const float EndWait = 3f;

    /// <summary>Amount thresholds, each with the chunk a copy stands for and the copy's size, largest first.</summary>
    public static readonly (int AtLeast, int Chunk, float Scale)[] Chunks =
    {
        (100, 100, 1f),
        (50, 50, 0.75f),
        (30, 30, 0.75f),
        (10, 10, 0.75f),
        (5, 5, 0.75f),
        (2, 2, 0.75f),
        (1, 1, 0.5f),
    };

    public Action<IResourceProvider.IconsId>? onComplete;
    public Image? iconOrigin;
    public Text? floatingText;
    public Transform? flyContainer;
    public int amount;
    public Vector3 target;
    public IResourceProvider.IconsId icon_id;

    /// <summary>The copies made so far, in the order made.</summary>
    public readonly List<GameObject> copies = new();

    protected override void OnEnable()
    {
        if (iconOrigin is not null) iconOrigin.GameObject.SetActive(false);
    }

    public void Spawn(IResourceProvider.IconsId icon_id, int amount, Vector3 target)
    {
        this.icon_id = icon_id;
        var sprite = PlayerModel.ResourceProvider.GetIcon(icon_id);
        if (sprite is null) Runtime.Current.Log.Write(string.Format("Icon {0} Not found", icon_id));
        if (iconOrigin is not null) iconOrigin.Sprite = sprite;
        this.amount = amount;
        this.target = target;
        if (floatingText is not null)
        {
            floatingText.Value = "+" + AmountText.Short(amount);
            Tween.MoveY(floatingText.Transform, Transform.Position.Y + TextRise, TextSeconds).SetEase(Ease.Linear);
            Tween.Fade(floatingText, 0f, TextSeconds).SetEase(Ease.Linear);
        }
        StartRoutine(Spawning());
    }

    private IEnumerator Spawning()
    {
        int total = amount;
        copies.Clear();
        while (total > 0)
        {
            var (_, chunk, scale) = ChunkFor(total);
            total -= chunk;
            copies.Add(MakeCopy(scale));
            yield return null;
        }
        // One wait for the whole routine, set anew before each yield.
        var wait = new WaitSeconds(BurstWait);
        yield return wait;
        if (onComplete is { } complete)
        {
            var id = icon_id;
            Utility.Delay(CompleteDelay, () => complete(id));
        }
        var random = Runtime.Current.Random;
        foreach (var copy in copies)
        {
            if (IsAlive(copy)) SendFlying(copy);
            wait.Seconds = random.Range(0.05f, 0.07f);
            yield return wait;
        }
        wait.Seconds = EndWait;
        yield return wait;
        Destroy(GameObject);
    }

    /// <summary>The first line of <see cref="Chunks"/> that the amount left reaches.</summary>
    public static (int AtLeast, int Chunk, float Scale) ChunkFor(int total)
    {
        foreach (var line in Chunks)
            if (total >= line.AtLeast) return line;
        return Chunks[^1];
    }

    private GameObject MakeCopy(float scale)
    {
        var random = Runtime.Current.Random;
        var parent = flyContainer ?? Transform;
        var copy = iconOrigin is not null ? GameObject.Instantiate(iconOrigin.GameObject, parent) : GameObject.CreateChild("Icon", parent);
        float dx = random.Range(-0.5f, 0.5f);
        float dy = random.Range(-1.5f, 1.5f);
        copy.Transform.Position = Transform.Position + new Vector3(dx, dy, 0);
        copy.SetActive(true);
        copy.Transform.LocalScale = new Vector3(0.1f);
        Tween.Scale(copy.Transform, scale, 0.3f).SetEase(Ease.OutBack);
        float drift = random.Range(-50f, 50f);
        float seconds = random.Range(1f, 1.7f);
        Tween.LocalMoveY(copy.Transform, copy.Transform.LocalPosition.Y + drift, seconds).SetEase(Ease.OutCirc);
        return copy;
    }

    private void SendFlying(GameObject copy)
    {
        var self = copy.AddComponent<SelfDestroy>();
        self.delay = FlightDelay + FlightSeconds;
        var p = copy.Transform.Position;
        var w0 = p + (target - p) * 0.5f + new Vector3(-0.2f, 0, 0);
        Tween.MovePath(copy.Transform, new[] { w0, target }, FlightSeconds, 10).SetDelay(FlightDelay);
    }
}
