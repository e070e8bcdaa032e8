namespace Orvane;

/// <summary>
/// The game's two music loops, made by code like its sounds: a calm one for the menu and a driving one for the
/// battle, eight bars each. Both tempos give a beat of a whole number of samples, every note starts inside the
/// loop, and the rendering is folded round (<see cref="Synth.Fold"/>) so the tails of the last bar ring on under
/// the first: the loop repeats without a seam, a fade or a gap.
/// </summary>
public static class GameMusic
{
    public const int BeatsPerBar = 4;
    public const int Bars = 8;

    /// <summary>98 beats a minute: 13 500 samples a beat.</summary>
    public const int MenuTempo = 98;

    /// <summary>126 beats a minute: 10 500 samples a beat.</summary>
    public const int BattleTempo = 126;

    /// <summary>The loudest sample of a loop; the music player keeps it further under the sounds of play.</summary>
    public const float Peak = 0.8f;

    /// <summary>Samples a beat at a tempo; the tempos above divide the sample rate's minute exactly.</summary>
    public static int SamplesPerBeat(int tempo) => Synth.SampleRate * 60 / tempo;

    /// <summary>A loop's length in samples: a whole number of bars.</summary>
    public static int LoopLength(int tempo) => SamplesPerBeat(tempo) * BeatsPerBar * Bars;

    // Pitches in hertz, equal temperament from A 440.
    private static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

    private const int A2 = -24, F2 = -28, C3 = -21, G2 = -26;
    private const int E2 = -29, C2 = -33, D2 = -31, B1 = -34;

    /// <summary>
    /// The menu: a night over the city. A soft chorused chord each bar (A minor, F, C, G, two bars each), a plucked
    /// arpeggio in eighths climbing and falling through it, and a low pulse on every beat, strongest on the first.
    /// </summary>
    public static float[] MakeMenu()
    {
        int beat = SamplesPerBeat(MenuTempo);
        int length = LoopLength(MenuTempo);
        var buffer = new float[length * 2];
        double beatSeconds = (double)beat / Synth.SampleRate;
        int[] roots = { A2, A2, F2, F2, C3, C3, G2, G2 };
        // Chord tones above the root: minor for A, major for the others.
        int[][] shapes = { new[] { 0, 3, 7, 12, 15 }, new[] { 0, 4, 7, 12, 16 } };
        int[] arpeggio = { 0, 1, 2, 3, 4, 3, 2, 1 };
        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * BeatsPerBar * beatSeconds;
            int root = roots[bar];
            var shape = root == A2 ? shapes[0] : shapes[1];
            // The chord an octave above the bass, each tone doubled a little sharp for a slow shimmer; it rings into
            // the next bar, so one chord melts into the next.
            for (int t = 0; t < 3; t++)
            {
                double f = Note(root + 12 + shape[t]);
                Synth.Partial(buffer, at, f, 0.15f, 0.35, 2.6);
                Synth.Partial(buffer, at, f * 1.004, 0.09f, 0.5, 2.2);
                Synth.Partial(buffer, at, f * 2, 0.03f, 0.3, 0.8);
            }
            for (int step = 0; step < 2 * BeatsPerBar; step++)
            {
                double when = at + step * beatSeconds / 2;
                double f = Note(root + 24 + shape[arpeggio[step]]);
                float accent = step % 2 == 0 ? 1f : 0.75f;
                Synth.Partial(buffer, when, f, 0.11f * accent, 0.004, 0.3);
                Synth.Partial(buffer, when, f * 2, 0.035f * accent, 0.003, 0.12);
                Synth.Partial(buffer, when, f * 3, 0.012f * accent, 0.002, 0.06);
            }
            for (int b = 0; b < BeatsPerBar; b++)
            {
                double when = at + b * beatSeconds;
                float weight = b == 0 ? 1f : 0.55f;
                Synth.Partial(buffer, when, Note(root), 0.24f * weight, 0.012, 0.32);
                Synth.Partial(buffer, when, Note(root) * 2, 0.06f * weight, 0.01, 0.15);
            }
        }
        return Synth.Normalize(Synth.Fold(buffer, length), Peak);
    }

    // The battle's lead: two bars in E minor's pentatonic as (beat, semitones above E4, beats held); the last
    // time round it ends high on B, which leads back into the first bar.
    private static readonly (double Beat, int Pitch, double Hold)[] Motif =
    {
        (0, 12, 0.5), (0.75, 15, 0.25), (1, 17, 0.5), (1.5, 19, 0.5), (2, 17, 0.5), (2.5, 15, 1),
        (4, 12, 0.5), (4.5, 10, 0.5), (5, 12, 0.75), (6, 7, 0.5), (6.5, 10, 0.5), (7, 12, 0.9),
    };

    private static readonly (double Beat, int Pitch, double Hold)[] MotifEnd =
    {
        (0, 12, 0.5), (0.75, 15, 0.25), (1, 17, 0.5), (1.5, 19, 0.5), (2, 17, 0.5), (2.5, 15, 1),
        (4, 12, 0.5), (4.5, 15, 0.5), (5, 17, 0.75), (6, 19, 0.5), (6.5, 17, 0.5), (7, 19, 0.9),
    };

    private const int E4 = -5;

    /// <summary>
    /// The battle: a kick on one and three, a snare on two and four, hats on the off-beats, a gritty bass running
    /// in eighths over E minor, C, D and B minor (two bars each) under a low held chord, and a square-toned lead
    /// playing a two-bar call three times and answering it the fourth.
    /// </summary>
    public static float[] MakeBattle()
    {
        int beat = SamplesPerBeat(BattleTempo);
        int length = LoopLength(BattleTempo);
        var buffer = new float[length * 2];
        double beatSeconds = (double)beat / Synth.SampleRate;
        int[] roots = { E2, E2, C2, C2, D2, D2, B1, B1 };
        // The bass's figure over each root, in semitones: root, root, octave, root, fifth, root, octave, fifth.
        int[] figure = { 0, 0, 12, 0, 7, 0, 12, 7 };
        float[] saw = { 1f, 0.5f, 0.33f, 0.25f, 0.2f };
        float[] square = { 1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f };
        uint seed = 101;
        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * BeatsPerBar * beatSeconds;
            for (int b = 0; b < BeatsPerBar; b++)
            {
                double when = at + b * beatSeconds;
                if (b % 2 == 0)
                {
                    Synth.Sweep(buffer, when, 0.22, 150, 45, 0.9f, 0.001, 0.07, new[] { 1f, 0.1f });
                    Synth.Noise(buffer, when, 0.02, 0.25f, 0.0004, 0.004, 3000, 200, seed++);
                }
                else
                {
                    Synth.Noise(buffer, when, 0.14, 0.32f, 0.0008, 0.05, 6000, 900, seed++);
                    Synth.Sweep(buffer, when, 0.1, 220, 180, 0.22f, 0.001, 0.04, new[] { 1f });
                }
                Synth.Noise(buffer, when + beatSeconds / 2, 0.04, 0.14f, 0.0005, 0.012, 0, 7000, seed++);
            }
            for (int step = 0; step < 2 * BeatsPerBar; step++)
            {
                double when = at + step * beatSeconds / 2;
                double f = Note(roots[bar] + figure[step]);
                // Each note runs into the next, so the bass never drops out between them.
                Synth.Sweep(buffer, when, beatSeconds / 2 + 0.012, f, f, step == 0 ? 0.32f : 0.26f, 0.004, 0.2, saw);
            }
            // The held chord: root, fifth and octave a little sharp, swelling in and dying over two bars.
            if (bar % 2 == 0)
            {
                foreach (var (interval, detune) in new[] { (12, 1.0), (19, 1.0), (24, 1.003) })
                    Synth.Partial(buffer, at, Note(roots[bar] + interval) * detune, 0.07f, 0.2, 3.0);
            }
            if (bar % 2 == 0)
            {
                var phrase = bar == Bars - 2 ? MotifEnd : Motif;
                foreach (var (noteBeat, pitch, hold) in phrase)
                {
                    double f = Note(E4 + pitch);
                    Synth.Sweep(buffer, at + noteBeat * beatSeconds, hold * beatSeconds * 0.92, f, f, 0.12f, 0.006, 0.35, square, vibrato: 0.004);
                }
            }
        }
        return Synth.Normalize(Synth.Fold(buffer, length), Peak);
    }
}
