namespace Orvane.Desktop;

/// <summary>Engine colours (0–1 floats) to Raylib colours (bytes).</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Orvane.Engine.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
