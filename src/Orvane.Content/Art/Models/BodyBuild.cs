namespace Orvane;

/// <summary>
/// A character's proportions against the fighter's (every value 1): <see cref="Height"/> scales the whole body
/// evenly, the rest its thickness, so a bruiser is broad and heavy and a slinger wiry at about the same height.
/// </summary>
public sealed record BodyBuild
{
    public static readonly BodyBuild Fighter = new();

    /// <summary>The whole body's even scale, carried by the Model; the joints keep the fighter's lengths inside it.</summary>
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
