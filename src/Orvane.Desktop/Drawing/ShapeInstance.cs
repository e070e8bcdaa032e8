using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>
/// What the lit shader reads per drawn shape, laid out as the instance buffer holds it: the combined matrix as four
/// columns, the normal matrix as three columns, and the colour.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeInstance
{
    public Matrix4x4 Mvp;
    public Vector3 Normal0, Normal1, Normal2;
    public Vector4 Colour;

    public static readonly int Stride = Marshal.SizeOf<ShapeInstance>();
    public static readonly int NormalOffset = (int)Marshal.OffsetOf<ShapeInstance>(nameof(Normal0));
    public static readonly int ColourOffset = (int)Marshal.OffsetOf<ShapeInstance>(nameof(Colour));
}
