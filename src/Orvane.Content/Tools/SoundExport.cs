using System.Diagnostics;
using System.Globalization;

namespace Orvane;

/// <summary>
/// Writes every sound of the game into a folder as "&lt;name&gt;.wav", with one line per file giving its length and
/// peak, so that a designer can listen to them on any machine without starting the game.
/// </summary>
public static class SoundExport
{
    /// <summary>0 when every file was written, 1 when the folder or a file could not be.</summary>
    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        var watch = Stopwatch.StartNew();
        var clips = GameSounds.MakeAll();
        double madeIn = watch.Elapsed.TotalMilliseconds;
        string full = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(full);
            foreach (var clip in clips)
            {
                var file = Path.Combine(full, clip.Name + ".wav");
                WavFile.Save(clip, file);
                stdout.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-16} {1,6:0.000} s  peak {2:0.000}", clip.Name + ".wav", clip.Length, Peak(clip)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"orvane: the sounds cannot be written to '{full}': {e.Message}");
            return 1;
        }
        stdout.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} sounds made in {1:0.0} ms, written to {2}", clips.Count, madeIn, full));
        return 0;
    }

    public static float Peak(AudioClip clip)
    {
        float peak = 0;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
