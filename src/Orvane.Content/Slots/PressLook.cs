using System.Numerics;

namespace Orvane;

/// <summary>A button's pressed look: its face sinks onto its lower edge and darkens while held.</summary>
public class PressLook : Behaviour
{
    public Transform? face;
    public Image? faceImage;
    public float depth = 5f;
    public Color pressedTint = new(0.85f, 0.8f, 0.75f);

    /// <summary>A plain button whose held state drives the look; none where the owner calls Press and Release.</summary>
    public Button? button;

    private Vector3 _rest;
    private bool _pressed;

    protected override void Update()
    {
        if (button is null) return;
        if (button.IsPressed) Press();
        else Release();
    }

    public void Press()
    {
        if (_pressed || face is null) return;
        _pressed = true;
        _rest = face.LocalPosition;
        face.LocalPosition = _rest + new Vector3(0, depth, 0);
        if (faceImage is not null) faceImage.Tint = pressedTint;
    }

    public void Release()
    {
        if (!_pressed || face is null) return;
        _pressed = false;
        face.LocalPosition = _rest;
        if (faceImage is not null) faceImage.Tint = Color.White;
    }
}
