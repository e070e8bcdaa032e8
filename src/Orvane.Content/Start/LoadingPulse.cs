namespace Orvane;

/// <summary>Breathes a label's opacity so a waiting screen shows that the game is at work.</summary>
public class LoadingPulse : Behaviour
{
    public Text? label;

    /// <summary>Breaths per second.</summary>
    public float rate = 0.8f;

    protected override void Update()
    {
        if (label is null) return;
        float wave = 0.5f + 0.5f * MathF.Sin((float)(Runtime.Current.Time.Now * rate * MathF.Tau));
        label.Color = label.Color.WithAlpha(0.45f + 0.55f * wave);
    }
}
