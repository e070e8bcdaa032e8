namespace Orvane.Engine;

/// <summary>
/// A picture or a plain panel on the UI: a sprite stretched over the element's rectangle (or, with no sprite,
/// the rectangle filled with the colour), tinted by <see cref="Graphic.DrawColor"/>, cut to <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>None draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The shown part, 0 (nothing) to 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMode FillMode { get; set; } = ImageFillMode.Horizontal;

    /// <summary>Fit the sprite inside the rectangle keeping its proportions (centred), instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for rounded panels; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    public override UIDrawKind DrawKind => UIDrawKind.Image;
}
