namespace Orvane;

/// <summary>
/// Every sound of the game, made by code at start-up and registered in the resource store under "Sounds/…".
/// Each one-shot is short, starts and ends in silence, and peaks below full scale so that several together do not
/// clip; the music loops (<see cref="GameMusic"/>) wrap round without a seam instead.
/// </summary>
public static class GameSounds
{
    public const string Folder = "Sounds/";
    public const string ReelSpin = Folder + "reel_spin";
    public const string ReelStop1 = Folder + "reel_stop_1";
    public const string ReelStop2 = Folder + "reel_stop_2";
    public const string ReelStop3 = Folder + "reel_stop_3";
    public const string CashWin = Folder + "cash_win";
    public const string ItemWin = Folder + "item_win";
    public const string Click = Folder + "click";
    public const string Kick = Folder + "kick";
    public const string WeaponHit = Folder + "weapon_hit";
    public const string HitTaken = Folder + "hit_taken";
    public const string Pickup = Folder + "pickup";
    public const string Death = Folder + "death";
    public const string Win = Folder + "win";
    public const string Defeat = Folder + "defeat";
    public const string PopupOpen = Folder + "popup_open";
    public const string PopupClose = Folder + "popup_close";
    public const string MenuMusic = Folder + "music_menu";
    public const string BattleMusic = Folder + "music_battle";

    /// <summary>How loud a card coming or going is: a soft breath under the click that opened it.</summary>
    public const float PopupVolume = 0.5f;

    /// <summary>The reel stops, in the order a fresh machine's list holds them before its first shuffle.</summary>
    public static readonly string[] ReelStops = { ReelStop1, ReelStop2, ReelStop3 };

    /// <summary>
    /// How long the reel sound runs: it plays once and is cut when the reels settle, so it outlasts the slowest spin
    /// (eight cells a reel, the last reel turning up to 32 cells and a full turn at 540°/s: under 4 s).
    /// </summary>
    public const double ReelSpinLength = 5.0;

    private static readonly (string Path, Func<float[]> Make)[] Recipes =
    {
        (ReelSpin, MakeReelSpin),
        (ReelStop1, () => MakeReelStop(1350, 2.7, 0.016, 5200, 1)),
        (ReelStop2, () => MakeReelStop(860, 2.3, 0.026, 3400, 2)),
        (ReelStop3, () => MakeReelStop(540, 1.6, 0.04, 2000, 3)),
        (CashWin, MakeCashWin),
        (ItemWin, MakeItemWin),
        (Click, MakeClick),
        (Kick, MakeKick),
        (WeaponHit, MakeWeaponHit),
        (HitTaken, MakeHitTaken),
        (Pickup, MakePickup),
        (Death, MakeDeath),
        (Win, MakeWin),
        (Defeat, MakeDefeat),
        (PopupOpen, () => MakeWhoosh(rising: true)),
        (PopupClose, () => MakeWhoosh(rising: false)),
    };

    /// <summary>The music, made apart from the one-shots so that a click never waits for a loop.</summary>
    private static readonly (string Path, Func<float[]> Make)[] Loops =
    {
        (MenuMusic, GameMusic.MakeMenu),
        (BattleMusic, GameMusic.MakeBattle),
    };

    /// <summary>The paths of every sound, the music last, in a fixed order.</summary>
    public static IEnumerable<string> Paths => Recipes.Concat(Loops).Select(static r => r.Path);

    // The clips are pure data, the same on every run, so one making serves every engine of the process: the game
    // makes them once, and a test run does not make them again for each fresh engine. Each loop has a thread of its
    // own: the menu's is the longest job and the main menu waits for it, so nothing else may queue before it.
    private static readonly Lazy<Task<List<AudioClip>>> MadeOneShots = new(() => StartMaking(Recipes));
    private static readonly Lazy<Task<List<AudioClip>>>[] MadeLoops =
        Loops.Select(static loop => new Lazy<Task<List<AudioClip>>>(() => StartMaking([loop]))).ToArray();

    /// <summary>
    /// Starts making every clip on worker threads (the one-shots on one, each music loop on another), if that has not
    /// begun yet. A host calls it as early as it can, so the music is made while the window opens and the start
    /// screen shows; <see cref="Register"/> calls it too.
    /// </summary>
    /// <returns>The making of every clip, done when the last one is.</returns>
    public static Task StartMaking() => Task.WhenAll(MadeLoops.Select(static loop => loop.Value).Prepend(MadeOneShots.Value));

    /// <summary>
    /// Starts making every clip (<see cref="StartMaking"/>) and registers each path; the clips are ready long before
    /// the first sound, and a load that comes sooner waits for them. The main thread pays only for starting the workers.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        for (int i = 0; i < Recipes.Length; i++)
        {
            int index = i;
            store.Register(Recipes[i].Path, () => MadeOneShots.Value.Result[index]);
        }
        for (int i = 0; i < Loops.Length; i++)
        {
            var making = MadeLoops[i];
            store.Register(Loops[i].Path, () => making.Value.Result[0]);
        }
        _ = StartMaking();
    }

    // A thread of its own rather than the pool's, which would first have to start up on this thread.
    private static Task<List<AudioClip>> StartMaking((string Path, Func<float[]> Make)[] table) =>
        Task.Factory.StartNew(() => Make(table), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Every clip, the music last, each named after the last part of its path.</summary>
    public static List<AudioClip> MakeAll() => Make(Recipes).Concat(Make(Loops)).ToList();

    private static List<AudioClip> Make((string Path, Func<float[]> Make)[] table)
    {
        var clips = new List<AudioClip>(table.Length);
        foreach (var (path, make) in table) clips.Add(new AudioClip(path[Folder.Length..], make(), Synth.SampleRate));
        return clips;
    }

    // A soft whirr under a ratchet that ticks fifteen times a second, the pace of cells passing at full speed.
    // One period of two slightly different ticks repeats, and the whirr's pitches fit it exactly, so the sound
    // runs on without a seam.
    private static float[] MakeReelSpin()
    {
        const int rate = 15;
        var period = Synth.Buffer(2.0 / rate);
        double tick = 1.0 / rate;
        for (int k = 0; k < 2; k++)
        {
            Synth.Noise(period, k * tick, 0.02, 0.9f, 0.0005, 0.0035, 5500, 1400, 11u + (uint)k);
            Synth.Partial(period, k * tick, k == 0 ? 2100 : 1850, 0.18f, 0.0005, 0.005);
        }
        int length = period.Length;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Synth.SampleRate;
            // 90 and 135 Hz: six and nine cycles per tick, so every period starts where the last one ended.
            period[i] += (float)(0.07 * Math.Sin(2 * Math.PI * 90 * t) + 0.04 * Math.Sin(2 * Math.PI * 135 * t) + 0.02 * Math.Sin(2 * Math.PI * 180 * t));
        }
        var buffer = Synth.Buffer(ReelSpinLength);
        for (int i = 0; i < buffer.Length; i += length)
            Array.Copy(period, 0, buffer, i, Math.Min(length, buffer.Length - i));
        return Synth.Finish(buffer, 0.45f, fadeIn: 0.03, fadeOut: 0.25);
    }

    // A clack: a tight burst of noise for the hit, a knock whose pitch drops a little as it rings, and a second,
    // inharmonic partial that gives each stop its own wood or plastic colour.
    private static float[] MakeReelStop(double body, double overtone, double ring, double brightness, uint seed)
    {
        var buffer = Synth.Buffer(0.18);
        Synth.Noise(buffer, 0, 0.05, 0.8f, 0.0004, 0.004, brightness, 300, seed * 7919u);
        Synth.Sweep(buffer, 0, 0.18, body * 1.25, body, 0.7f, 0.0006, ring, new[] { 1f, 0f, 0.12f });
        Synth.Partial(buffer, 0, body * overtone, 0.25f, 0.0004, ring * 0.45);
        return Synth.Finish(buffer, 0.7f, fadeOut: 0.02);
    }

    // Coins: a quick rising arpeggio of bells (each with the clang of two inharmonic partials), then a shower of
    // tiny high glints.
    private static float[] MakeCashWin()
    {
        var buffer = Synth.Buffer(1.2);
        double[] notes = { 1318.5, 1661.2, 1975.5, 2637.0 };
        for (int i = 0; i < notes.Length; i++)
        {
            double at = i * 0.065;
            Synth.Partial(buffer, at, notes[i], 0.5f, 0.002, 0.32);
            Synth.Partial(buffer, at, notes[i] * 2.76, 0.16f, 0.001, 0.09);
            Synth.Partial(buffer, at, notes[i] * 5.40, 0.07f, 0.001, 0.04);
        }
        uint state = 2024;
        for (int i = 0; i < 18; i++)
        {
            state = state * 1664525u + 1013904223u;
            double at = 0.2 + (state >> 8) / 16777216.0 * 0.75;
            state = state * 1664525u + 1013904223u;
            double pitch = 3200 + (state >> 8) / 16777216.0 * 3600;
            Synth.Partial(buffer, at, pitch, 0.12f * (float)(1 - (at - 0.2) / 1.0), 0.001, 0.045);
        }
        return Synth.Finish(buffer, 0.8f, fadeOut: 0.08);
    }

    // Something gained: a warm upward whoop into a soft open chord, lower and rounder than the coins.
    private static float[] MakeItemWin()
    {
        var buffer = Synth.Buffer(0.9);
        Synth.Sweep(buffer, 0, 0.24, 392, 784, 0.45f, 0.01, 0.5, new[] { 1f, 0.2f, 0.1f });
        double[] chord = { 523.25, 783.99, 1046.5 };
        foreach (var f in chord)
        {
            Synth.Partial(buffer, 0.2, f, 0.3f, 0.012, 0.38);
            Synth.Partial(buffer, 0.2, f * 1.003, 0.18f, 0.02, 0.3); // a slight chorus
            Synth.Partial(buffer, 0.2, f * 3, 0.04f, 0.01, 0.12);
        }
        return Synth.Finish(buffer, 0.75f, fadeOut: 0.1);
    }

    // A short, dry tick for buttons.
    private static float[] MakeClick()
    {
        var buffer = Synth.Buffer(0.045);
        Synth.Partial(buffer, 0, 2400, 0.6f, 0.0003, 0.005);
        Synth.Partial(buffer, 0, 950, 0.35f, 0.0005, 0.011);
        Synth.Noise(buffer, 0, 0.01, 0.3f, 0.0002, 0.0015, 8000, 2000, 5u);
        return Synth.Finish(buffer, 0.55f, fadeIn: 0.001, fadeOut: 0.008);
    }

    // The fighter's kick: a deep thump whose pitch falls fast, with the slap of the impact on top, warmed by a little saturation.
    private static float[] MakeKick()
    {
        var buffer = Synth.Buffer(0.32);
        Synth.Sweep(buffer, 0, 0.32, 170, 48, 1f, 0.0015, 0.11, new[] { 1f, 0.15f });
        Synth.Noise(buffer, 0, 0.04, 0.45f, 0.0005, 0.006, 2600, 120, 17u);
        Synth.Saturate(buffer, 1.6f);
        return Synth.Finish(buffer, 0.9f, fadeOut: 0.03);
    }

    // A weapon landing: a bright slash of noise over a metallic ring of inharmonic partials and a low thud.
    private static float[] MakeWeaponHit()
    {
        var buffer = Synth.Buffer(0.38);
        Synth.Noise(buffer, 0, 0.12, 0.55f, 0.001, 0.025, 7000, 1800, 23u);
        double[] partials = { 340, 915, 1480, 2210 };
        double[] decays = { 0.14, 0.08, 0.05, 0.03 };
        for (int i = 0; i < partials.Length; i++) Synth.Partial(buffer, 0.002, partials[i], 0.3f / (i + 1), 0.001, decays[i]);
        Synth.Sweep(buffer, 0, 0.15, 120, 70, 0.5f, 0.001, 0.05, new[] { 1f });
        return Synth.Finish(buffer, 0.8f, fadeOut: 0.04);
    }

    // The fighter is struck: a dull body thud and a short buzzing groan that sags in pitch.
    private static float[] MakeHitTaken()
    {
        var buffer = Synth.Buffer(0.36);
        Synth.Sweep(buffer, 0, 0.36, 90, 55, 0.8f, 0.001, 0.07, new[] { 1f });
        Synth.Sweep(buffer, 0.01, 0.3, 260, 140, 0.35f, 0.006, 0.09, new[] { 1f, 0.5f, 0.33f, 0.25f, 0.2f });
        Synth.Noise(buffer, 0, 0.08, 0.35f, 0.0008, 0.012, 1800, 100, 31u);
        return Synth.Finish(buffer, 0.8f, fadeOut: 0.04);
    }

    // A pickup: two quick rising blips with a hollow, square-ish colour.
    private static float[] MakePickup()
    {
        var buffer = Synth.Buffer(0.24);
        (double At, double Pitch)[] blips = { (0, 1046.5), (0.07, 1568.0) };
        foreach (var (at, pitch) in blips)
        {
            Synth.Partial(buffer, at, pitch, 0.5f, 0.002, 0.06);
            Synth.Partial(buffer, at, pitch * 3, 0.14f, 0.002, 0.04);
            Synth.Partial(buffer, at, pitch * 5, 0.06f, 0.002, 0.03);
        }
        return Synth.Finish(buffer, 0.6f, fadeOut: 0.03);
    }

    // A fall: a wavering tone that slides down two octaves and fades, over a low rumble.
    private static float[] MakeDeath()
    {
        var buffer = Synth.Buffer(1.0);
        Synth.Sweep(buffer, 0, 1.0, 520, 130, 0.6f, 0.01, 0.6, new[] { 1f, 0f, 0.11f }, vibrato: 0.03);
        Synth.Noise(buffer, 0, 0.6, 0.3f, 0.02, 0.2, 300, 40, 41u);
        return Synth.Finish(buffer, 0.7f, fadeOut: 0.3);
    }

    // The battle is won: a bright three-note call that lands on a full chord.
    private static float[] MakeWin()
    {
        var buffer = Synth.Buffer(1.6);
        float[] brass = { 1f, 0.5f, 0.3f, 0.18f };
        (double At, double Pitch, double Decay)[] notes =
        {
            (0, 523.25, 0.12), (0.13, 659.25, 0.12), (0.26, 783.99, 0.14),
            (0.42, 1046.5, 0.55), (0.42, 523.25, 0.5), (0.42, 659.25, 0.5), (0.42, 783.99, 0.5),
        };
        foreach (var (at, pitch, decay) in notes)
            for (int h = 0; h < brass.Length; h++)
                Synth.Partial(buffer, at, pitch * (h + 1), 0.3f * brass[h], 0.008, decay / (1 + 0.4 * h));
        return Synth.Finish(buffer, 0.8f, fadeOut: 0.15);
    }

    // The battle is lost: the win's call turned round, three notes falling in C minor, slower and softer, the last
    // held over a low C that fades out.
    private static float[] MakeDefeat()
    {
        var buffer = Synth.Buffer(1.8);
        float[] horn = { 1f, 0.4f, 0.18f, 0.08f };
        (double At, double Pitch, double Decay)[] notes =
        {
            (0, 392.0, 0.2), (0.3, 311.13, 0.22), (0.6, 261.63, 0.7), (0.6, 130.81, 0.75),
        };
        foreach (var (at, pitch, decay) in notes)
            for (int h = 0; h < horn.Length; h++)
                Synth.Partial(buffer, at, pitch * (h + 1), 0.3f * horn[h], 0.02, decay / (1 + 0.5 * h));
        return Synth.Finish(buffer, 0.7f, fadeOut: 0.25);
    }

    // A card coming or going: a soft breath of low noise that swells and dies, over a quiet sine gliding up as
    // it opens and down as it closes.
    private static float[] MakeWhoosh(bool rising)
    {
        double length = rising ? 0.24 : 0.18;
        var buffer = Synth.Buffer(length);
        Synth.Noise(buffer, 0, length, 0.5f, rising ? 0.07 : 0.03, rising ? 0.08 : 0.06, 1600, 250, rising ? 61u : 67u);
        Synth.Sweep(buffer, 0, length, rising ? 180 : 260, rising ? 270 : 170, 0.25f, 0.03, 0.1, new[] { 1f });
        return Synth.Finish(buffer, 0.45f, fadeIn: 0.01, fadeOut: 0.04);
    }
}
