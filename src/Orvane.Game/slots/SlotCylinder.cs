using System.Numerics;

namespace Orvane;

/// <summary>
/// One reel: a drum of cells that turns about its axis. Told how many cells to turn, it winds back a little, spins
/// freely, overshoots and settles back onto the target cell. Cell k faces the player at the angle -k × (360 / n).
/// The cells are laid out on the drum's curve from the angle, so they slide past foreshortened towards the edges.
/// </summary>
public class SlotCylinder : Behaviour
{
    /// <summary>One icon face a reel can carry.</summary>
    public class IconProps
    {
        public Sprite? sprite;
        public Slots.SlotIconType type;
    }

    private const float WindUp = 5f;
    private const float WindUpTime = 0.1f;
    private const float SettleTime = 0.2f;

    [Required] public SlotUnit[] slots = Array.Empty<SlotUnit>();
    public Dictionary<Slots.SlotIconType, Sprite?> sprites = new();
    [Required] public IconProps[] iconSprites = Array.Empty<IconProps>();
    public int curPos;
    public Action? onComplete;
    public SceneEvent onStop = new();
    public float targetRotation;
    public bool isRotating;
    public float curCompleteRotation;
    public float speed = 540f;

    /// <summary>Half the drum's height on screen, in canvas units: how far a cell travels from the front to an edge.</summary>
    public float drumRadius = 100f;

    private float _angle;
    private float _turned;
    private bool _busy;

    /// <summary>The drum's angle in degrees, in [0, 360); setting it lays the cells out anew.</summary>
    public float Angle
    {
        get => _angle;
        set
        {
            _angle = Wrap(value);
            LayOut();
        }
    }

    /// <summary>Between a <see cref="Spin"/> and the end of its settle: waiting, winding up, turning or settling.</summary>
    public bool IsBusy => _busy;

    /// <summary>The cell nearest the front: at rest, the one that faces the player.</summary>
    public SlotUnit? FacingCell
    {
        get
        {
            int n = slots.Length;
            return n == 0 ? null : slots[Mod((int)MathF.Round(-_angle / (360f / n)), n)];
        }
    }

    /// <summary>Shuffles the faces and deals them onto the cells in order, from a random face on.</summary>
    public void Init()
    {
        GameUtils.Shuffle(Runtime.Current.Random.NewGenerator(), iconSprites);
        Deal(Runtime.Current.Random.Range(0, iconSprites.Length));
    }

    /// <summary>Deals the faces onto the cells starting at face <paramref name="offset"/>, wrapping around the faces.</summary>
    public void Deal(int offset)
    {
        int m = iconSprites.Length;
        if (m == 0) return;
        for (int i = 0; i < slots.Length; i++)
        {
            var face = iconSprites[(offset + i) % m];
            slots[i].Show(face.sprite, face.type);
            sprites.TryAdd(face.type, face.sprite);
        }
        LayOut();
    }

    /// <summary>Turns <paramref name="slotsAmount"/> cells after <paramref name="delay"/> seconds; ignored during the free rotation.</summary>
    public void Spin(int slotsAmount, float delay)
    {
        if (isRotating) return;
        curPos += slotsAmount;
        float step = 360f / Math.Max(slots.Length, 1);
        targetRotation = _angle + step * slotsAmount;
        curCompleteRotation = 0;
        _busy = true;
        TurnBy(WindUp, WindUpTime, delay, StartFreeRotation);
    }

    protected override void Start() => LayOut();

    // A fixed amount of work per frame, and none outside the free rotation.
    protected override void Update()
    {
        if (!isRotating) return;
        float d = speed * Runtime.Current.Time.Delta;
        Angle = _angle - d;
        curCompleteRotation += d;
        if (curCompleteRotation > targetRotation + WindUp)
        {
            isRotating = false;
            Settle();
        }
    }

    private void StartFreeRotation()
    {
        isRotating = true;
        curCompleteRotation = -WindUp;
    }

    private void Settle()
    {
        // Turning back by the overshoot lands exactly on the target cell.
        TurnBy(curCompleteRotation - targetRotation, SettleTime, 0, Settled);
        onStop.Invoke();
        IOSNative.StartHapticFeedback(HapticFeedbackTypes.MEDIUM);
    }

    private void Settled()
    {
        _busy = false;
        onComplete?.Invoke();
    }

    /// <summary>A relative turn over time with linear easing, like turning the drum by hand by a fixed amount.</summary>
    private void TurnBy(float degrees, float duration, float delay, Action done)
    {
        _turned = 0;
        Tween.Float(0, degrees, duration, TurnTo, this).SetDelay(delay).SetEase(Ease.Linear).OnComplete(done);
    }

    private void TurnTo(float turned)
    {
        Angle = _angle + (turned - _turned);
        _turned = turned;
    }

    /// <summary>
    /// Places every cell on the drum's curve: a cell at φ degrees from the front sits sin φ of the radius above the
    /// middle, squeezed to cos φ of its height and darkened as it turns away; cells on the far side are not drawn.
    /// </summary>
    private void LayOut()
    {
        int n = slots.Length;
        if (n == 0) return;
        float step = 360f / n;
        for (int k = 0; k < n; k++)
        {
            var cell = slots[k];
            if (cell is null || cell.IsDestroyed) continue;
            float phi = (_angle + k * step) * (MathF.PI / 180f);
            float cos = MathF.Cos(phi);
            var image = cell._sprite;
            bool front = cos > 0.03f;
            if (image is not null)
            {
                if (image.Enabled != front) image.Enabled = front;
                float light = 0.35f + 0.65f * MathF.Max(cos, 0);
                image.Color = new Color(light, light, light);
            }
            if (!front) continue;
            var t = cell.Transform;
            t.LocalPosition = new Vector3(t.LocalPosition.X, -drumRadius * MathF.Sin(phi), t.LocalPosition.Z);
            t.LocalScale = new Vector3(1, cos, 1);
        }
    }

    private static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0 : a;
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;
}
