using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Turns the pointer into element events, right after input is fed. The topmost raycast-target element under the pointer
/// (in draw order) is hit; each event goes to the nearest object at or above it that has a handler of that kind.
/// Down goes to the hit; up goes to the object that took the down, wherever the pointer is; a click follows the up
/// when the pointer is released over the same click handler it went down on; exit goes to every object the pointer
/// was over last frame and is not over now (also when it leaves the canvas). In a frame: up and click, then exits, then down.
/// The hit test follows the drawing: turned and scaled rectangles, masks, and canvas groups that let the pointer through
/// or take no presses (such an element still catches the pointer, so nothing behind it is pressed either).
/// A key that stands for an element presses it through the same handlers (<see cref="Press"/>).
/// </summary>
public sealed class PointerDispatcher
{
    private List<GameObject> _over = new();   // the hit and its ancestors, last frame
    private List<GameObject> _nowOver = new();
    private GameObject? _pressed;   // took the down: gets the up
    private GameObject? _clickable; // the click handler the down was on
    private Vector2 _lastPointer;

    private GameObject? _keyPressed;   // pressed by a key: gets the up once the hold is over
    private GameObject? _keyClickable;
    private double _keyUpAt;

    internal PointerDispatcher() { }

    /// <summary>Seconds of real time a key press holds an element down before the up and the click, so it dips as under a finger.</summary>
    public const float KeyHoldSeconds = 0.1f;

    /// <summary>The element hit by the pointer this frame, if any.</summary>
    public Graphic? Hit { get; private set; }

    /// <summary>
    /// Presses an element as a click on it would, for a key that stands for it: down at once to the nearest handler at
    /// or above it, then, a short hold later (<see cref="KeyHoldSeconds"/>), up and the click. Nothing happens to an
    /// element that is not shown, that a canvas group keeps from presses, or while an earlier key press is held.
    /// False when nothing was pressed.
    /// </summary>
    public bool Press(GameObject target)
    {
        if (_keyPressed is not null || !CanPress(target)) return false;
        var chain = new List<GameObject>();
        for (var t = target.Transform; t is not null; t = t.Parent) chain.Add(t.GameObject);
        var down = FirstWith(chain, PointerKind.Down);
        _keyClickable = FirstWith(chain, PointerKind.Click);
        _keyPressed = down ?? _keyClickable;
        if (_keyPressed is null) return false;
        _keyUpAt = Runtime.Current.Time.RealNow + KeyHoldSeconds;
        var at = target.GetComponent<RectLayout>()?.GetCanvasRect().Center ?? Vector2.Zero;
        if (down is not null) Send(down, PointerKind.Down, at);
        return true;
    }

    /// <summary>Whether a press could reach the element: it is shown, under no canvas group that lets presses through or refuses them.</summary>
    public static bool CanPress(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return false;
        for (var t = target.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group && (!group.Interactable || !group.BlocksRaycasts)) return false;
        return true;
    }

    internal void Step(Runtime runtime)
    {
        if (_keyPressed is { } keyed && runtime.Time.RealNow >= _keyUpAt - 1e-6)
        {
            var clickable = _keyClickable;
            _keyPressed = _keyClickable = null;
            var centre = keyed.GetComponent<RectLayout>()?.GetCanvasRect().Center ?? Vector2.Zero;
            Send(keyed, PointerKind.Up, centre);
            if (clickable is not null) Send(clickable, PointerKind.Click, centre);
        }
        var input = runtime.Input;
        Hit = null;
        bool interactable = false;
        if (input.Pointer is { } pointer)
        {
            _lastPointer = pointer;
            var items = runtime.UI.ForPointer();
            for (int i = items.Length - 1; i >= 0; i--)
            {
                // Most items are nowhere near the pointer: their bounds, kept in the list, say so without a look at the element.
                ref readonly var item = ref items[i];
                if (!item.BlocksRaycasts || !item.Rect.Contains(pointer)) continue;
                if (item.Graphic is { RaycastTarget: true, IsActiveAndEnabled: true } graphic && item.Contains(pointer))
                {
                    Hit = graphic;
                    interactable = item.Interactable;
                    break;
                }
            }
        }
        var at = _lastPointer;

        _nowOver.Clear();
        for (var t = Hit?.Transform; t is not null; t = t.Parent) _nowOver.Add(t.GameObject);

        if (input.PointerWentUp)
        {
            var pressed = _pressed;
            var clickable = _clickable;
            _pressed = _clickable = null;
            if (pressed is not null) Send(pressed, PointerKind.Up, at);
            if (clickable is not null && FirstWith(_nowOver, PointerKind.Click) == clickable) Send(clickable, PointerKind.Click, at);
        }

        foreach (var go in _over)
            if (!_nowOver.Contains(go)) Send(go, PointerKind.Exit, at);
        (_over, _nowOver) = (_nowOver, _over);

        if (input.PointerWentDown && Hit is not null && interactable)
        {
            var down = FirstWith(_over, PointerKind.Down);
            _clickable = FirstWith(_over, PointerKind.Click);
            _pressed = down ?? _clickable;
            if (down is not null) Send(down, PointerKind.Down, at);
        }
    }

    private static GameObject? FirstWith(List<GameObject> chain, PointerKind kind)
    {
        foreach (var go in chain)
            if (Handles(go, kind)) return go;
        return null;
    }

    private static bool Handles(GameObject go, PointerKind kind)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (Listens(components[i], kind)) return true;
        return false;
    }

    private static bool Listens(Component c, PointerKind kind) =>
        !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled) && kind switch
        {
            PointerKind.Down => c is IPointerDownHandler,
            PointerKind.Up => c is IPointerUpHandler,
            PointerKind.Exit => c is IPointerExitHandler,
            _ => c is IPointerClickHandler,
        };

    private static void Send(GameObject go, PointerKind kind, Vector2 at)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.Components;
        int count = components.Count; // handlers added by a handler hear the next event
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!Listens(c, kind)) continue;
            try
            {
                switch (kind)
                {
                    case PointerKind.Down: ((IPointerDownHandler)c).OnPointerDown(at); break;
                    case PointerKind.Up: ((IPointerUpHandler)c).OnPointerUp(at); break;
                    case PointerKind.Exit: ((IPointerExitHandler)c).OnPointerExit(at); break;
                    default: ((IPointerClickHandler)c).OnPointerClick(at); break;
                }
            }
            catch (Exception e) when (Runtime.Current.Survive(e, "pointer " + kind, c)) { }
        }
    }
}
