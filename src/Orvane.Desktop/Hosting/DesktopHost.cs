using System.Diagnostics;
using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The game in a window: builds the engine with the mouse and keyboard and the caller's clock, steps it each frame,
/// draws the world cameras into their viewports, then the overlays (the UI, with its models in place) in canvas
/// units, then any UI-layer cameras for models outside a canvas.
/// Closing the window, the game's own quit (Ctrl+Q, its quit button) and the window being destroyed from outside
/// all shut the engine down, so the shutdown save runs. F11 switches between the window and the full screen.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly List<IOverlayDrawer> _overlays = new();
    private readonly WorldRenderer _world;
    private readonly TextureCache _textures = new();
    private readonly TextRenderer _text;
    private readonly DrawContext _context;
    private readonly RaylibAudioOutput? _audio;
    private readonly RaylibInput? _keyboard;
    private Letterbox _letterbox;
    private volatile bool _stopRequested;
    private bool _disposed;

    /// <param name="engine">
    /// Data folder, seed and the like; the host supplies the clock, and the mouse and keys unless an input source is
    /// given (a test that presses the UI's buttons through the real pointer dispatch).
    /// </param>
    public DesktopHost(HostSettings? settings = null, RuntimeOptions? engine = null)
    {
        Settings = settings ?? new HostSettings();
        if (Settings.FrameStats) Stats = new FrameStats();
        // Before the window opens: the libraries' messages go to the log, and a window destroyed from outside stops the game.
        NativeLog.Install();
        XErrors.Install();
        var timeline = Settings.Timeline;
        // The fonts are rasterised while the window opens, which is mostly a wait on the display.
        var fonts = PreparedFonts.Start(Settings.FontPath);
        string? windowNotice;
        try
        {
            windowNotice = OpenWindow(Settings);
        }
        catch
        {
            fonts.ContinueWith(static made => made.Result.Free(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }
        timeline?.Mark("window open");
        _letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        engine ??= new RuntimeOptions { Clock = new RealClock() };
        // The sound device when there is one; otherwise the engine's silent output, and the game runs the same.
        _audio = engine.Audio is null && Settings.Sound ? RaylibAudioOutput.TryOpen() : null;
        timeline?.Mark(_audio is null ? "no sound device" : "sound device open");
        // Everything the caller set (the program a real clock; a test may step a fixed 1/60 s a frame with a manual one,
        // so a window run repeats however busy the machine is) and, by default, the mouse, keys and speakers.
        if (engine.Input is null) _keyboard = new RaylibInput(() => _letterbox);
        Runtime = new Runtime(engine with
        {
            Input = engine.Input ?? _keyboard,
            Audio = engine.Audio ?? _audio,
        });
        NativeLog.Attach(Runtime.Log);
        // The X server gone: the process ends inside the X library, so the save happens there.
        XErrors.OnConnectionLost(SaveOnConnectionLost);
        if (Runtime.Audio.Output.IsSilent && Settings.Sound) Runtime.Audio.ReportSilent();
        if (timeline is not null)
        {
            timeline.Mark("engine made");
            timeline.WriteTo(Runtime.Log);
        }

        _world = new WorldRenderer(_textures);
        timeline?.Mark("world renderer made (shader, meshes)");
        _text = new TextRenderer(fonts.Result);
        timeline?.Mark("fonts uploaded");
        if (_text.Notice is { } notice) Runtime.Log.Write(notice);
        if (windowNotice is not null) Runtime.Log.Write(windowNotice);
        _context = new DrawContext(Runtime, _world, _textures, _text);
        // Every run draws the game's UI first; further overlays lie on top of it.
        _overlays.Add(new UIDrawer());
    }

    public HostSettings Settings { get; }

    /// <summary>Frame times, when the settings ask for them.</summary>
    public FrameStats? Stats { get; }

    public Runtime Runtime { get; }

    /// <summary>The sound device's output, or none when the game runs on the silent one.</summary>
    public RaylibAudioOutput? Audio => _audio;

    public Letterbox Letterbox => _letterbox;

    public TextRenderer Text => _text;

    /// <summary>The world's drawing.</summary>
    internal WorldRenderer World => _world;

    public TextureCache Textures => _textures;

    /// <summary>Frames drawn so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The window or the display went away from outside; the loop ended and the game was saved.</summary>
    public bool DisplayLost => XErrors.DisplayLost;

    /// <summary>Adds a drawer run every frame after the world and the UI, in the order added.</summary>
    public void AddOverlay(IOverlayDrawer overlay) => _overlays.Add(overlay);

    /// <summary>Asks the loop to end after the current frame (Ctrl+C, a quit button); safe from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Starts the game, then steps and draws until the window is closed, a stop is asked for or the frame
    /// budget is spent; then shuts the engine down. False when the screenshot asked for could not be saved.
    /// </summary>
    public bool Run(Action<Runtime> startGame, int? frames = null, string? screenshot = null)
    {
        bool saved = true;
        try
        {
            Runtime.RunOnMainThread(() => startGame(Runtime));
            var timeline = Settings.Timeline;
            timeline?.Mark("game registered");
            var firstFrames = timeline is null ? null : new FirstFrames(timeline);
            double frameStart = Raylib.GetTime();
            while (!_stopRequested && !Runtime.QuitRequested && !XErrors.DisplayLost && !Raylib.WindowShouldClose() && (frames is null || Frame < frames))
            {
                Stats?.BeginFrame();
                long stepStart = Stopwatch.GetTimestamp();
                Runtime.Step();
                long stepEnd = Stopwatch.GetTimestamp();
                Stats?.AddStep(Stopwatch.GetElapsedTime(stepStart, stepEnd).TotalMilliseconds);
                NativeLog.Flush();
                if (_keyboard is { FullScreenPressed: true } || Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
                Raylib.BeginDrawing();
                DrawFrame();
                Frame++;
                bool last = frames is not null && Frame >= frames;
                if (last && screenshot is not null) saved = SaveScreenshot(screenshot);
                long drawEnd = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                var scene = Runtime.Scenes.ActiveScene?.Path;
                Stats?.EndFrame(scene);
                firstFrames?.Drawn(scene, stepStart, stepEnd, drawEnd);
                frameStart = HoldFrameRate(frameStart);
            }
        }
        finally
        {
            if (XErrors.DisplayLost) Runtime.Log.Write($"The window went away from outside ({XErrors.FirstError}); the game stops and saves");
            NativeLog.Detach(Runtime.Log);
            // What the game held while it ran, not what shutting its scenes down leaves.
            Stats?.NoteLive(Runtime.ObjectCount, Runtime.BehaviourCount);
            Runtime.Shutdown();
            XErrors.OnConnectionLost(null);
        }
        return saved;
    }

    private void SaveOnConnectionLost()
    {
        Runtime.Log.Write("The connection to the display was lost; the game saves before it ends");
        Runtime.Shutdown();
    }

    /// <summary>The full screen as a borderless window the size of the monitor, and back; the letterbox follows the next frame.</summary>
    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Runtime.Log.Write(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen" : "Windowed");
    }

    /// <summary>
    /// Waits out the rest of the frame's share of a second. The host keeps the frame rate itself, after the swap,
    /// so that a frame's measured time is its own work and never the wait. The game's own target frame rate paces
    /// the window (0: as fast as it goes); it may change at any frame. Returns when the next frame starts.
    /// </summary>
    private double HoldFrameRate(double frameStart)
    {
        int target = Runtime.Time.TargetFrameRate;
        if (target > 0)
        {
            double left = 1.0 / target - (Raylib.GetTime() - frameStart);
            if (left > 0) Raylib.WaitTime(left);
        }
        return Raylib.GetTime();
    }

    /// <summary>Draws one frame into the current back buffer (between BeginDrawing and EndDrawing).</summary>
    public void DrawFrame()
    {
        _letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _context.Letterbox = _letterbox;
        Raylib.ClearBackground(Raylib_cs.Color.Black);

        var registry = Runtime.Render;
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Layer == RenderLayer.World) _world.DrawCamera(cameras[i], Runtime, _letterbox);

        if (_overlays.Count > 0)
        {
            // Overlays draw in canvas units, clipped to the canvas so nothing spills onto the bars.
            Raylib.BeginScissorMode((int)_letterbox.OffsetX, (int)_letterbox.OffsetY, (int)MathF.Ceiling(_letterbox.Width), (int)MathF.Ceiling(_letterbox.Height));
            Raylib.BeginMode2D(new Camera2D(new Vector2(_letterbox.OffsetX, _letterbox.OffsetY), Vector2.Zero, 0f, _letterbox.Scale));
            for (int i = 0; i < _overlays.Count; i++) _overlays[i].Draw(_context);
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
        }

        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].Layer == RenderLayer.UI) _world.DrawCamera(cameras[i], Runtime, _letterbox);
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG; the path may be relative to the current folder.</summary>
    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"Screenshot '{full}' could not be saved: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Runtime.Log.Write(ok ? $"Screenshot saved to '{full}'" : $"Screenshot '{full}' could not be saved");
        return ok;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A host made and never run lets go of the log and the last-chance save too.
        NativeLog.Detach(Runtime.Log);
        XErrors.OnConnectionLost(null);
        _text.Dispose();
        _textures.Dispose();
        _world.Dispose();
        _audio?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Opens the window; returns a line for the log when multisampling landed on a software renderer.</summary>
    private static string? OpenWindow(HostSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Window flags only ever add up (a window opened after one with multisampling has it too), so multisampling
        // is decided before the one window opens, and a refused window cannot be retried without it.
        bool msaa;
        using (var probe = new DisplayProbe())
        {
            msaa = DisplayProbe.WantsMsaa(settings.Msaa, Environment.GetEnvironmentVariable("ORVANE_MSAA"), probe.Software);
            Init(settings, msaa ? flags | ConfigFlags.Msaa4xHint : flags);
        }
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(msaa
                ? "The window could not be opened (is there a display? ORVANE_MSAA=0 asks for one without multisampling)"
                : "The window could not be opened (is there a display?)");
        }
        // The window shows the start screen's colour at once, not black while the game gets ready to draw.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(settings.StartColor.ToRaylib());
        Raylib.EndDrawing();
        Raylib.SetWindowMinSize(270, 480);
        // Escape is the back key, not a way out; the window's close button and the game's own keys quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host holds the frame rate itself (see HoldFrameRate).
        Raylib.SetTargetFPS(0);
        var renderer = GlRenderer.Name();
        return msaa && settings.Msaa is null && GlRenderer.IsSoftware(renderer)
            ? $"Multisampling is on with the software renderer '{renderer}', which slows every frame; ORVANE_MSAA=0 turns it off"
            : null;
    }

    // An X server that has just lost its last client resets itself and refuses connections for a moment,
    // so a window opened right after another closed may need a second try.
    private static void Init(HostSettings settings, ConfigFlags flags)
    {
        for (int attempt = 0; ; attempt++)
        {
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
            if (Raylib.IsWindowReady() || attempt == 4) return;
            Thread.Sleep(100 * (attempt + 1));
        }
    }
}
