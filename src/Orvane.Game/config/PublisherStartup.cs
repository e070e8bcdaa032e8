namespace Orvane;

/// <summary>
/// The publisher SDK's start-up object: reports a consent given on an earlier start while it is created,
/// otherwise asks the player (the consent popup calls <see cref="Accept"/>).
/// </summary>
public class PublisherStartup : Behaviour
{
    /// <summary>True while the player has not answered; the consent popup shows while it holds.</summary>
    public bool IsAsking { get; private set; }

    protected override void Awake()
    {
        var privacy = Runtime.Current.Services.Privacy;
        if (privacy.HasConsent) privacy.ReportConsent();
        else IsAsking = true;
    }

    public void Accept()
    {
        if (!IsAsking) return;
        IsAsking = false;
        Runtime.Current.Services.Privacy.GiveConsent();
    }
}
