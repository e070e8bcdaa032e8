using System.Numerics;

namespace Orvane;

/// <summary>
/// Sizes and centres a model of primitives in its parent's space, so a short weapon stands as large as a long one
/// on the weapon choice's stage and every one turns about its own middle.
/// </summary>
public static class ModelFit
{
    /// <summary>The model's box in its own space (before its own position and scale): every part's corners.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(GameObject model)
    {
        Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var half = renderer.Primitive is Primitive.Cylinder or Primitive.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            var toModelSpace = renderer.Transform.WorldMatrix * toModel;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(local, toModelSpace);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X > max.X ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    /// <summary>
    /// Scales the model so it is at most <paramref name="height"/> tall and <paramref name="width"/> across any way it
    /// turns about its upright axis, and moves it so its middle sits on its parent's origin. A model without parts stays as it is.
    /// </summary>
    public static void Fit(GameObject model, float width, float height)
    {
        var (min, max) = Bounds(model);
        var size = max - min;
        float across = MathF.Max(size.X, size.Z);
        if (size.Y <= 0 && across <= 0) return;
        float scale = MathF.Min(size.Y > 0 ? height / size.Y : float.MaxValue, across > 0 ? width / across : float.MaxValue);
        var t = model.Transform;
        var turn = t.LocalRotation;
        t.LocalScale = new Vector3(scale);
        t.LocalPosition = -Vector3.Transform((min + max) / 2f * scale, turn);
    }
}
