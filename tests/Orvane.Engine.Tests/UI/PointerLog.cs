/*
 * Appends one "name:kind" line for each pointer callback to a list that several instances may
 * share, so the order of events across different elements can be compared in a single assertion.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

/// <summary>Writes every pointer event it hears as "name:kind" into a shared list.</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public List<string> Lines { get; set; } = new();

    public void OnPointerDown(Vector2 position) => Lines.Add($"{Name}:down");

    public void OnPointerUp(Vector2 position) => Lines.Add($"{Name}:up");

    public void OnPointerExit(Vector2 position) => Lines.Add($"{Name}:exit");

    public void OnPointerClick(Vector2 position) => Lines.Add($"{Name}:click");
}
