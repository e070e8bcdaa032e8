using System.Numerics;

namespace Orvane;

/// <summary>
/// One location on the map: cleared ones show their stars, the location of the next mission stands out and
/// bobs a little to invite a press that opens the weapon choice, and those not reached yet are locked. A next
/// mission the game cannot play (its location or its units are missing from the tables) stands closed instead: a
/// press says so rather than opening a weapon choice for a battle that would not start.
/// </summary>
public class MapLocation : Behaviour
{
    public enum Standing
    {
        Locked,
        Current,
        Cleared,
    }

    public const float BobHeight = 6f;
    public const float BobPeriod = 1.4f;
    public const float PulseScale = 0.05f;

    /// <summary>Place of the location in the missions' order of locations.</summary>
    public int index;
    public string sceneId = "";
    public string displayName = "";

    public PrebattleUI? prebattle;
    /// <summary>Where the location says why it does not open.</summary>
    public Toast? toast;
    /// <summary>The part that bobs while this is the current location.</summary>
    public Transform? badge;
    /// <summary>The glow that pulses while this is the current location.</summary>
    public Transform? pulse;
    public GameObject? currentLook;
    /// <summary>The look of a current location whose mission cannot be played.</summary>
    public GameObject? closedLook;
    public GameObject? lockedLook;
    public GameObject? clearedLook;
    public Image? picture;

    public const string ClosedNote = "This mission cannot be played";

    public Standing standing;
    /// <summary>Why this location's mission cannot be played, while it is the current one and cannot; none otherwise.</summary>
    public string? closedBecause;
    private Vector3 _rest;
    private Tween? _shake;

    protected override void Start()
    {
        if (badge is not null) _rest = badge.LocalPosition;
        Refresh();
    }

    public static Standing StandingOf(int index)
    {
        var ids = MissionsConfig.AllLocationsIds;
        if (MissionsConfig.CurMissionProps is not { } mission) return Standing.Cleared;
        int current = Array.IndexOf(ids, mission.sceneId);
        return index < current ? Standing.Cleared : index == current ? Standing.Current : Standing.Locked;
    }

    public void Refresh()
    {
        standing = StandingOf(index);
        closedBecause = standing == Standing.Current ? MapPage.WhyCurrentCannotBePlayed() : null;
        currentLook?.SetActive(standing == Standing.Current && closedBecause is null);
        closedLook?.SetActive(closedBecause is not null);
        lockedLook?.SetActive(standing == Standing.Locked);
        clearedLook?.SetActive(standing == Standing.Cleared);
        if (picture is not null) picture.Tint = standing == Standing.Locked || closedBecause is not null ? new Color(0.55f, 0.56f, 0.68f) : Color.White;
    }

    protected override void Update()
    {
        if (standing != Standing.Current || closedBecause is not null || badge is null) return;
        float phase = (float)(Runtime.Current.Time.Now * MathF.Tau / BobPeriod);
        badge.LocalPosition = _rest + new Vector3(0, -BobHeight * (0.5f + 0.5f * MathF.Sin(phase)), 0);
        if (pulse is not null) pulse.LocalScale = new Vector3(1f + PulseScale * (0.5f + 0.5f * MathF.Sin(phase)));
    }

    /// <summary>The location's press: the current one opens the weapon choice, the others say where they stand.</summary>
    public void OnClick()
    {
        switch (standing)
        {
            case Standing.Current when closedBecause is not null:
                Runtime.Current.Log.Write("Map: " + InitController.CannotPlay + closedBecause);
                Say(ClosedNote);
                Shake();
                break;
            case Standing.Current:
                prebattle?.Show();
                break;
            case Standing.Locked:
                Say(LockedNote(index));
                Shake();
                break;
            default:
                Say(MissionsConfig.CurMissionProps is null ? MapPage.AllClearedNote : displayName + " is cleared: on to the next location!");
                break;
        }
    }

    public static string LockedNote(int index)
    {
        var names = MissionsConfig.AllLocations;
        return index > 0 && index <= names.Length ? "Clear " + names[index - 1] + " to open this location" : "Not open yet";
    }

    private void Say(string text) => toast?.Say(text);

    private void Shake()
    {
        if (badge is null) return;
        // Only the shake before it goes: the press's spring back runs on the same object.
        _shake?.Kill();
        var rest = _rest;
        var shaken = badge;
        _shake = Tween.Float(0f, 1f, 0.35f, t => shaken.LocalPosition = rest + new Vector3(10f * MathF.Sin(t * MathF.Tau * 3f) * (1f - t), 0, 0), shaken)
            .SetEase(Ease.Linear);
    }
}
