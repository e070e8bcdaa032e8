using System.Numerics;

namespace Orvane.Engine;

/// <summary>Pointer presses on a UI element as scene-bound events, for wiring in scene descriptions.</summary>
public sealed class PointerEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public SceneEvent onPointerDown = new();
    public SceneEvent onPointerUp = new();
    public SceneEvent onPointerExit = new();
    public SceneEvent onClick = new();

    public void OnPointerDown(Vector2 position) => onPointerDown.Invoke();

    public void OnPointerUp(Vector2 position) => onPointerUp.Invoke();

    public void OnPointerExit(Vector2 position) => onPointerExit.Invoke();

    public void OnPointerClick(Vector2 position) => onClick.Invoke();
}
