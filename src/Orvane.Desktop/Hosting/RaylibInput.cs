using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The mouse as the pointer (left button) in canvas units, Escape as the back key, the game's other keys, Control,
/// and whether the window is the one in use (focused and not minimised).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly Func<Letterbox> _letterbox;

    public RaylibInput(Func<Letterbox> letterbox) => _letterbox = letterbox;

    /// <summary>F11 was in this frame's presses: the host's own key, which it takes from here.</summary>
    public bool FullScreenPressed { get; private set; }

    public InputSnapshot Poll()
    {
        // The queue of presses holds a key tapped and let go within one frame, which the key states miss.
        bool back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        FullScreenPressed = false;
        var keys = Keys.None;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape: back = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: keys |= Keys.Enter; break;
                case KeyboardKey.Space: keys |= Keys.Space; break;
                case KeyboardKey.B: keys |= Keys.B; break;
                case KeyboardKey.Q: keys |= Keys.Q; break;
                case KeyboardKey.F11: FullScreenPressed = true; break;
            }
        }
        return new InputSnapshot(
            _letterbox().ToCanvas(Raylib.GetMousePosition()),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            back,
            keys,
            Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
    }
}
