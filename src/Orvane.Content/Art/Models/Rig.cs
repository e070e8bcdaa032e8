namespace Orvane;

/// <summary>The joints of a character as the rig builder made them, for dressing it with hats, weapons and bags.</summary>
public sealed class Rig
{
    public required Transform Model { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Torso { get; init; }
    public required Transform Head { get; init; }
    public required Transform ArmL { get; init; }
    public required Transform ForearmL { get; init; }
    public required Transform HandL { get; init; }
    public required Transform ArmR { get; init; }
    public required Transform ForearmR { get; init; }
    public required Transform HandR { get; init; }
    public required Transform LegL { get; init; }
    public required Transform ShinL { get; init; }
    public required Transform LegR { get; init; }
    public required Transform ShinR { get; init; }
}
