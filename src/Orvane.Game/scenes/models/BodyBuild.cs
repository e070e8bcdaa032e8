namespace Orvane;

/// <summary>
/// A character's proportions against the fighter's (every value 1): lengths scale with <see cref="Height"/>,
/// thickness with the rest, so a bruiser is broad and heavy and a slinger wiry at about the same height.
/// </summary>
public sealed record BodyBuild
{
    public static readonly BodyBuild Fighter = new();

    /// <summary>Every length: legs, torso, arms and head together.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Width of the chest and shoulders.</summary>
    public float Shoulders { get; init; } = 1f;

    /// <summary>Depth of the chest and belly, front to back.</summary>
    public float Belly { get; init; } = 1f;

    /// <summary>Thickness of arms and legs.</summary>
    public float Limbs { get; init; } = 1f;

    public float Head { get; init; } = 1f;

    public float Fists { get; init; } = 1f;
}
