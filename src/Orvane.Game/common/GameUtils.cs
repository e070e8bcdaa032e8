using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

/// <summary>Number parsing, rounding, shuffles and plane geometry shared across the game.</summary>
public static class GameUtils
{
    private const double Pi = 3.141592653589793;

    private static readonly Regex FirstLowerCase = new("^[a-z]", RegexOptions.Compiled);

    /// <summary>Rounds down: 2.9 gives 2, -0.5 gives -1.</summary>
    public static int RoundToInt(float val) => (int)MathF.Floor(val);

    /// <summary>A decimal integer in the device's number format; 0 when it cannot be read.</summary>
    public static int ParseInt(string val) =>
        int.TryParse(val, NumberStyles.Integer, CultureInfo.CurrentCulture, out var result) ? result : 0;

    public static float Parse(string val) => StringToFloat(val);

    /// <summary>
    /// A number in the device's number format; failing that, the same text with its points read as commas.
    /// Throws <see cref="FormatException"/> when neither reading works.
    /// </summary>
    public static float StringToFloat(string val)
    {
        const NumberStyles style = NumberStyles.Float | NumberStyles.AllowThousands;
        var culture = CultureInfo.CurrentCulture;
        if (float.TryParse(val, style, culture, out var result)) return result;
        if (float.TryParse(val.Replace('.', ','), style, culture, out result)) return result;
        throw new FormatException($"'{val}' is not a number");
    }

    /// <summary>Halves go up; negative numbers are truncated towards zero to a multiple.</summary>
    public static float RoundToNearestMultiple(float number, float multiple)
    {
        float r = number % multiple;
        return r < multiple * 0.5f ? number - r : number - r + multiple;
    }

    /// <summary>The point on the horizontal circle around center, turned by angle degrees from the direction of curPoint.</summary>
    public static Vector3 PointOnRadius(Vector3 center, Vector3 curPoint, float radius, float angle)
    {
        double a = Angle(curPoint, center);
        double theta = (a - angle) * Pi / 180;
        return new Vector3(center.X + (float)(Math.Cos(theta) * radius), 0, center.Z + (float)(Math.Sin(theta) * radius));
    }

    /// <summary>The bearing from p1 to p2 in the x/z plane, in degrees between 0 and 360.</summary>
    public static double Angle(Vector3 p1, Vector3 p2) =>
        Math.Atan2((double)p2.Z - p1.Z, (double)p2.X - p1.X) * 180 / Pi + 180;

    public static string UpperCaseFirstChar(string text) => FirstLowerCase.Replace(text, m => m.Value.ToUpperInvariant());

    /// <summary>Fisher–Yates from the end, in place.</summary>
    public static void Shuffle<T>(Random rng, T[] array)
    {
        for (int n = array.Length; n > 1; n--)
        {
            int k = rng.Next(n);
            (array[n - 1], array[k]) = (array[k], array[n - 1]);
        }
    }
}
