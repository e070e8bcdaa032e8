namespace Orvane.Engine;

/// <summary>The host's input devices, polled once at the start of each frame's input phase.</summary>
public interface IInputSource
{
    InputSnapshot Poll();
}
