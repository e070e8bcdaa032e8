using System.Numerics;
using static Orvane.ShapeKit;

namespace Orvane;

/// <summary>
/// A boxing glove of primitives for the weapon choice, held up in guard: the padded fist with its knuckle roll
/// on top, the thumb along the inner side, a white cuff with a red lace band at the wrist. Its origin is the
/// middle of the glove, so a pair placed either side of a point stays centred on it.
/// </summary>
public static class GloveModel
{
    private static readonly Color Leather = Color.FromBytes(214, 36, 40);
    private static readonly Color Shade = Color.FromBytes(168, 22, 30);
    private static readonly Color Cuff = Color.FromBytes(246, 244, 240);

    /// <summary>A glove about 0.36 wide and 0.6 tall; <paramref name="thumbSide"/> is +1 for a thumb on +x, −1 on −x.</summary>
    public static GameObject Build(string name, float thumbSide)
    {
        var root = GameObject.CreateDetached(name);
        var w = root.Transform;
        Ball(w, "Fist", new Vector3(0, 0.06f, 0), new Vector3(0.34f, 0.38f, 0.32f), Leather);
        Ball(w, "Knuckles", new Vector3(0, 0.17f, 0.03f), new Vector3(0.33f, 0.2f, 0.3f), Leather);
        Ball(w, "Thumb", new Vector3(0.15f * thumbSide, -0.02f, 0.05f), new Vector3(0.12f, 0.24f, 0.14f), Shade, new Vector3(0, 0, -14f * thumbSide));
        Rod(w, "Cuff", new Vector3(0, -0.19f, 0), 0.28f, 0.16f, Cuff);
        Rod(w, "Lace Band", new Vector3(0, -0.19f, 0), 0.285f, 0.04f, Shade);
        Rod(w, "Wrist", new Vector3(0, -0.28f, 0), 0.24f, 0.04f, Cuff);
        return root;
    }
}
