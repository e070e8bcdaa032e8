using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>What the sprite shader reads per drawn quad: the combined matrix, the picture's part of its texture, the tint.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SpriteInstance
{
    public Matrix4x4 Mvp;
    public Vector4 Uv;
    public Vector4 Colour;

    public static readonly int Stride = Marshal.SizeOf<SpriteInstance>();
    public static readonly int UvOffset = (int)Marshal.OffsetOf<SpriteInstance>(nameof(Uv));
    public static readonly int ColourOffset = (int)Marshal.OffsetOf<SpriteInstance>(nameof(Colour));
}
