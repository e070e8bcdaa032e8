using System.Numerics;

namespace Orvane;

/// <summary>The alpha of a canvas group on the animated object, keyed in x: lets a clip fade a whole page as it slides.</summary>
public sealed class GroupAlphaProperty : AnimatedProperty
{
    public static readonly GroupAlphaProperty Instance = new();

    private GroupAlphaProperty() : base("groupAlpha") { }

    public override Vector4 Read(Transform target) => new(target.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f, 0, 0, 0);

    public override void Write(Transform target, Vector4 value, Vector4 rest)
    {
        if (target.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = value.X;
    }
}
