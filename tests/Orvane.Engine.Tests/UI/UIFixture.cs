using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.UI;

/// <summary>A headless runtime with scripted input and helpers to build UI elements and press them.</summary>
public sealed class UIFixture
{
    public UIFixture(FaultPolicy faults = FaultPolicy.Rethrow)
    {
        Host = new HeadlessHost(new RuntimeOptions { Input = Input, Faults = faults });
        Canvas = new GameObject("canvas").AddComponent<Canvas>();
    }

    public ScriptedInput Input { get; } = new();

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>An image with a fixed rectangle, given as its top left corner and size in canvas units.</summary>
    public Image Panel(string name, Transform? parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateChild(name, parent ?? Canvas.Transform);
        var layout = go.AddComponent<RectLayout>();
        layout.AnchorMin = layout.AnchorMax = Vector2.Zero;
        layout.Pivot = Vector2.Zero;
        layout.SizeDelta = new Vector2(w, h);
        layout.AnchoredPosition = new Vector2(x, y);
        return go.AddComponent<Image>();
    }

    /// <summary>One frame step, then what the host would draw after it: the step's layout has placed everything.</summary>
    public IReadOnlyList<UIDrawItem> Frame()
    {
        Host.Runtime.Step();
        return Host.Runtime.UI.Collect();
    }

    public void Press(float x, float y)
    {
        Input.Pointer = new Vector2(x, y);
        Input.Held = true;
        Host.Runtime.Step();
    }

    public void MoveTo(float x, float y)
    {
        Input.Pointer = new Vector2(x, y);
        Host.Runtime.Step();
    }

    public void Release()
    {
        Input.Held = false;
        Host.Runtime.Step();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }
}
