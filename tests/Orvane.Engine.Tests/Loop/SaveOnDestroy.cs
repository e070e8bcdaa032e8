using Orvane.Engine;

namespace Orvane.Engine.Tests.Loop;

/// <summary>Sets a preference on its way out, as a screen that saves when it closes does.</summary>
public sealed class SaveOnDestroy : Behaviour
{
    protected override void OnDestroy() => Runtime.Current.Prefs.SetInt("saved", 1);
}
