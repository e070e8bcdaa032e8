namespace Orvane.Engine;

/// <summary>An engine system stepped once per frame in its phase.</summary>
public interface IFrameSystem
{
    void Step(Runtime runtime);
}
