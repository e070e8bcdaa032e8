namespace Orvane;

/// <summary>
/// Breathes a label's opacity so a waiting screen shows that the game is at work. While the game only waits for
/// the player's privacy answer it is not at work, so the label stays hidden and fades in once the answer is given.
/// </summary>
public class LoadingPulse : Behaviour
{
    public Text? label;

    /// <summary>Breaths per second.</summary>
    public float rate = 0.8f;

    public const float ShowSeconds = 0.3f;

    private float _shown;

    protected override void Update()
    {
        if (label is null) return;
        bool working = Runtime.Current.Services.Privacy.HasConsent;
        _shown = working ? MathF.Min(1f, _shown + Runtime.Current.Time.Delta / ShowSeconds) : 0f;
        float wave = 0.5f + 0.5f * MathF.Sin((float)(Runtime.Current.Time.Now * rate * MathF.Tau));
        label.Color = label.Color.WithAlpha(_shown * (0.45f + 0.55f * wave));
    }
}
