namespace Orvane.Engine;

/// <summary>
/// A solid coloured primitive. Its size, place and turn are those of the transform's world matrix. The host
/// draws it while it is enabled on an object active in the hierarchy, through the cameras of its layer.
/// On the <see cref="RenderLayer.UI"/> layer under a canvas (the weapon in the weapon choice, a loot box) it is
/// drawn by the UI at its place in the hierarchy, so elements after it (a popup) cover it; there it lies in
/// canvas space, whose y runs down, so a model built upright goes under a parent scaled (1, −1, 1).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Primitive Primitive { get; set; } = Primitive.Box;

    public Color Color { get; set; } = Color.White;

    public RenderLayer Layer { get; set; } = RenderLayer.World;

    // The UI listing that last found it under a canvas.
    internal int onCanvasIn;

    protected override void OnEnable() => Runtime.Current.Render.Add(this);

    protected override void OnDisable() => Runtime.Current.Render.Remove(this);
}
