using System.Numerics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The game in a window: builds the engine with a real clock and the mouse and keyboard, steps it each frame,
/// draws the world cameras, then the overlays (the interface) in canvas units, then any interface-layer cameras.
/// Closing the window shuts the engine down, so the shutdown save runs.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly List<IOverlayDrawer> _overlays = new();
    private readonly WorldRenderer _world;
    private readonly TextureCache _textures = new();
    private readonly TextRenderer _text;
    private readonly DrawContext _context;
    private Letterbox _letterbox;
    private volatile bool _stopRequested;
    private bool _disposed;

    /// <param name="engine">
    /// Data folder, seed and the like; the host supplies the clock, and the mouse and keys unless an input source is
    /// given (a test that presses the interface's buttons through the real pointer dispatch).
    /// </param>
    public DesktopHost(HostSettings? settings = null, RuntimeOptions? engine = null)
    {
        Settings = settings ?? new HostSettings();
        Stats = Settings.FrameStats > 0 ? new FrameStats(Settings.FrameStats) : FrameStats.FromEnvironment();
        OpenWindow(Settings);
        _letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        engine ??= new RuntimeOptions();
        // Everything the caller set, with the window's real clock and, by default, its mouse and keys.
        Runtime = new Runtime(engine with
        {
            Clock = new RealClock(),
            Input = engine.Input ?? new RaylibInput(() => _letterbox),
        });

        _world = new WorldRenderer();
        _text = new TextRenderer(Settings.FontPath);
        if (_text.Notice is { } notice) Runtime.Log.Write(notice);
        _context = new DrawContext(Runtime, _world, _textures, _text);
        // Every run draws the game's interface first; further overlays lie on top of it.
        _overlays.Add(new InterfaceDrawer());
    }

    public HostSettings Settings { get; }

    /// <summary>Frame times, when the settings or ORVANE_FRAME_STATS ask for them.</summary>
    public FrameStats? Stats { get; }

    public Runtime Runtime { get; }

    public Letterbox Letterbox => _letterbox;

    public TextRenderer Text => _text;

    public TextureCache Textures => _textures;

    /// <summary>Frames drawn so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Adds a drawer run every frame after the world and the interface, in the order added.</summary>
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
            int pacedAt = -1;
            while (!_stopRequested && !Raylib.WindowShouldClose() && (frames is null || Frame < frames))
            {
                // The game's own setting paces the window (0: as fast as it goes); it may change at any frame.
                if (Runtime.Time.TargetFrameRate != pacedAt) Raylib.SetTargetFPS(pacedAt = Runtime.Time.TargetFrameRate);
                Stats?.BeginFrame();
                Runtime.Step();
                Raylib.BeginDrawing();
                DrawFrame();
                Frame++;
                bool last = frames is not null && Frame >= frames;
                if (last && screenshot is not null) saved = SaveScreenshot(screenshot);
                Raylib.EndDrawing();
                if (Stats?.EndFrame() is { } line) Runtime.Log.Write(line);
            }
        }
        finally
        {
            Runtime.Shutdown();
        }
        return saved;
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
            if (cameras[i].Layer == RenderLayer.World) _world.DrawCamera(cameras[i], registry, _letterbox);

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
            if (cameras[i].Layer == RenderLayer.Interface) _world.DrawCamera(cameras[i], registry, _letterbox);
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
        _text.Dispose();
        _textures.Dispose();
        _world.Dispose();
        Raylib.CloseWindow();
    }

    private static void OpenWindow(HostSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        bool? msaa = settings.Msaa ?? Environment.GetEnvironmentVariable("ORVANE_MSAA") switch { "0" => false, "1" => true, _ => null };
        Init(settings, msaa != false ? flags | ConfigFlags.Msaa4xHint : flags);
        // Some displays (a virtual one without multisampled visuals) refuse MSAA, and on a software renderer it is not
        // worth its cost when nobody asked for it: a plain window will do.
        bool reopen = msaa != false && (!Raylib.IsWindowReady() || (msaa is null && GlRenderer.IsSoftware(GlRenderer.Name())));
        if (reopen)
        {
            Raylib.CloseWindow();
            Init(settings, flags);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(270, 480);
        // Escape is the back key, not a way out; the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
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
