using System.Runtime.CompilerServices;

namespace Orvane;

/// <summary>
/// The few building blocks the game's sounds are made of: decaying sine partials, pitch sweeps with a handful of
/// harmonics, filtered noise bursts, a finish that fades both ends to silence and sets the peak, and for music a
/// fold that wraps a rendering into a seamless loop. Partials run on a rotating phasor rather than a sine per
/// sample, and the loops are compiled optimised at their first and only call at start-up, so all the one-shots
/// together take a few milliseconds.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Below this an exponential tail is no longer heard and is not computed.</summary>
    private const double Inaudible = 1e-4;

    /// <summary>A sweep or burst cut off at its length fades over its last 5 ms, as a sudden end would click.</summary>
    private const int TailLength = SampleRate / 200;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>A sine at a fixed pitch that rises over attack seconds and then dies away with the time constant decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Partial(float[] buffer, double start, double frequency, float amplitude, double attack, double decay)
    {
        int first = (int)(start * SampleRate);
        if (first >= buffer.Length || frequency <= 0 || frequency >= SampleRate / 2) return;
        double w = 2 * Math.PI * frequency / SampleRate;
        double fall = Math.Exp(-1.0 / (decay * SampleRate));
        int attackLength = Math.Max(1, (int)(attack * SampleRate));
        // A phasor that turns by w and shrinks by fall each sample; its imaginary part is the tone. Four phasors a
        // sample apart, each stepping four samples at a time, keep the processor busy instead of waiting on one chain.
        double stepRe = Math.Pow(fall, 4) * Math.Cos(4 * w), stepIm = Math.Pow(fall, 4) * Math.Sin(4 * w);
        Span<double> re = stackalloc double[4];
        Span<double> im = stackalloc double[4];
        for (int k = 0; k < 4; k++)
        {
            re[k] = amplitude * Math.Pow(fall, k) * Math.Cos(k * w);
            im[k] = amplitude * Math.Pow(fall, k) * Math.Sin(k * w);
        }
        int i = first;
        // The attack, four samples at a time, each shaped by the rise.
        for (; i < buffer.Length && i - first <= attackLength; i += 4)
        {
            int n = i - first;
            for (int k = 0; k < 4 && i + k < buffer.Length; k++)
            {
                double rise = n + k < attackLength ? Smooth((double)(n + k) / attackLength) : 1;
                buffer[i + k] += (float)(im[k] * rise);
                double next = re[k] * stepRe - im[k] * stepIm;
                im[k] = re[k] * stepIm + im[k] * stepRe;
                re[k] = next;
            }
        }
        // The long tail, where nearly all of a ringing tone's samples lie, with the four phasors held in registers:
        // the same sums as above, until the tone can no longer be heard.
        double re0 = re[0], re1 = re[1], re2 = re[2], re3 = re[3], im0 = im[0], im1 = im[1], im2 = im[2], im3 = im[3];
        for (; i + 3 < buffer.Length; i += 4)
        {
            if (Math.Abs(re0) + Math.Abs(im0) < Inaudible) return;
            buffer[i] += (float)im0;
            buffer[i + 1] += (float)im1;
            buffer[i + 2] += (float)im2;
            buffer[i + 3] += (float)im3;
            (re0, im0) = (re0 * stepRe - im0 * stepIm, re0 * stepIm + im0 * stepRe);
            (re1, im1) = (re1 * stepRe - im1 * stepIm, re1 * stepIm + im1 * stepRe);
            (re2, im2) = (re2 * stepRe - im2 * stepIm, re2 * stepIm + im2 * stepRe);
            (re3, im3) = (re3 * stepRe - im3 * stepIm, re3 * stepIm + im3 * stepRe);
        }
        if (Math.Abs(re0) + Math.Abs(im0) < Inaudible) return;
        // The buffer ends inside a last group of four.
        if (i < buffer.Length) buffer[i] += (float)im0;
        if (i + 1 < buffer.Length) buffer[i + 1] += (float)im1;
        if (i + 2 < buffer.Length) buffer[i + 2] += (float)im2;
    }

    /// <summary>
    /// A tone gliding from f0 to f1 (evenly in pitch) over length seconds, built of harmonics with the given weights
    /// (1, 2, 3 … times the pitch), rising over attack and decaying with the time constant decay; vibrato is a depth
    /// in parts of the pitch at 6 Hz.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(float[] buffer, double start, double length, double f0, double f1, float amplitude, double attack, double decay,
        float[] harmonics, double vibrato = 0)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min(buffer.Length - first, (int)(length * SampleRate));
        int attackLength = Math.Max(1, (int)(attack * SampleRate));
        // Pitch, loudness and vibrato all move by a fixed factor or turn per sample, so the loop needs one sine and
        // one cosine (a polynomial, far below hearing in error); the harmonics follow from them by the recurrence sin((h+1)x) = 2 cos x sin(hx) - sin((h-1)x).
        double glide = Math.Pow(f1 / f0, 1.0 / Math.Max(1, count));
        double fall = Math.Exp(-1.0 / (decay * SampleRate));
        double vw = 2 * Math.PI * 6 / SampleRate, vCos = Math.Cos(vw), vSin = Math.Sin(vw);
        double vRe = 1, vIm = 0;
        double f = f0, level = amplitude, phase = 0;
        for (int n = 0; n < count; n++)
        {
            phase += f * (1 + vibrato * vIm) / SampleRate;
            if (phase >= 1) phase -= 1;
            double s1 = Sine(phase), c2 = 2 * Sine(phase + 0.25 >= 1 ? phase - 0.75 : phase + 0.25);
            double previous = 0, current = s1, sum = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                if (f * (h + 1) >= SampleRate / 2) break;
                sum += harmonics[h] * current;
                double next = c2 * current - previous;
                previous = current;
                current = next;
            }
            double rise = n < attackLength ? Smooth((double)n / attackLength) : 1;
            if (count - n < TailLength) rise *= Smooth((double)(count - n) / TailLength);
            buffer[first + n] += (float)(level * sum * rise);
            f *= glide;
            level *= fall;
            double vNext = vRe * vCos - vIm * vSin;
            vIm = vRe * vSin + vIm * vCos;
            vRe = vNext;
        }
    }

    /// <summary>
    /// A burst of noise shaped by a band: low and high are the corner frequencies of a gentle low-pass and high-pass
    /// pair (0 leaves that side open). The same seed gives the same burst, so clips come out alike on every run.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buffer, double start, double length, float amplitude, double attack, double decay, double low, double high, uint seed)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min(buffer.Length - first, (int)(length * SampleRate));
        int attackLength = Math.Max(1, (int)(attack * SampleRate));
        double a = low > 0 ? 1 - Math.Exp(-2 * Math.PI * low / SampleRate) : 1;
        double b = high > 0 ? 1 - Math.Exp(-2 * Math.PI * high / SampleRate) : 0;
        double fall = Math.Exp(-1.0 / (decay * SampleRate));
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        double lowPassed = 0, floor = 0, level = amplitude;
        for (int n = 0; n < count; n++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            double white = state / (double)uint.MaxValue * 2 - 1;
            lowPassed += a * (white - lowPassed);
            floor += b * (lowPassed - floor);
            double rise = n < attackLength ? Smooth((double)n / attackLength) : 1;
            if (count - n < TailLength) rise *= Smooth((double)(count - n) / TailLength);
            buffer[first + n] += (float)(level * (lowPassed - floor) * rise);
            level *= fall;
        }
    }

    /// <summary>Softly rounds off peaks (a touch of warmth on a thump) without ever passing full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] buffer, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
    }

    /// <summary>
    /// Fades the ends to silence (a start or stop at a sample other than 0 clicks), removes any offset, and scales
    /// the clip so its loudest sample is exactly peak.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Finish(float[] buffer, float peak, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        RemoveOffset(buffer);
        int inLength = Math.Min(buffer.Length, Math.Max(1, (int)(fadeIn * SampleRate)));
        int outLength = Math.Min(buffer.Length, Math.Max(1, (int)(fadeOut * SampleRate)));
        for (int i = 0; i < inLength; i++) buffer[i] = (float)(buffer[i] * Smooth((double)i / inLength));
        for (int fromEnd = 0; fromEnd < outLength; fromEnd++)
        {
            int i = buffer.Length - 1 - fromEnd;
            buffer[i] = (float)(buffer[i] * Smooth((double)fromEnd / outLength));
        }
        Scale(buffer, peak);
        return buffer;
    }

    /// <summary>
    /// Wraps a rendering round into a loop of <paramref name="length"/> samples: everything past the end is laid back
    /// over the start, so the tails of the last notes ring on under the first ones and the loop is exactly periodic.
    /// Its last sample leads into its first as any sample leads into the next, so it repeats without a seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fold(float[] rendered, int length)
    {
        var loop = new float[length];
        for (int i = 0; i < rendered.Length; i++) loop[i % length] += rendered[i];
        return loop;
    }

    /// <summary>
    /// Removes any offset and scales the clip so its loudest sample is exactly peak, leaving both ends as they are:
    /// the finish for a loop, which must not fade where it wraps round.
    /// </summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        RemoveOffset(buffer);
        Scale(buffer, peak);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveOffset(float[] buffer)
    {
        double mean = 0;
        for (int i = 0; i < buffer.Length; i++) mean += buffer[i];
        mean /= Math.Max(1, buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)(buffer[i] - mean);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scale(float[] buffer, float peak)
    {
        float max = 0;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max <= 0) return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    /// <summary>sin(2π phase) for a phase in [0, 1), by an odd polynomial on a quarter turn (error below 1e-6).</summary>
    private static double Sine(double phase)
    {
        // Fold onto [-1/4, 1/4] of a turn, where the sine is odd and smooth.
        double x = phase < 0.25 ? phase : phase < 0.75 ? 0.5 - phase : phase - 1;
        double y = 2 * Math.PI * x, y2 = y * y;
        return y * (1 + y2 * (-1.0 / 6 + y2 * (1.0 / 120 + y2 * (-1.0 / 5040 + y2 * (1.0 / 362880 - y2 / 39916800)))));
    }

    /// <summary>A raised-cosine step from 0 to 1, with no corner at either end.</summary>
    private static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
