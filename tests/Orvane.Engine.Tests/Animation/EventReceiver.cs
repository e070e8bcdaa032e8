using Orvane.Engine;

namespace Orvane.Engine.Tests.Animation;

/// <summary>Writes down the clip events that reach it, with the game time of the call.</summary>
public class EventReceiver : Behaviour
{
    public readonly List<string> Calls = new();

    public void OnBlow(Blow blow) => Calls.Add($"blow {blow}@{Now}");

    public void Count(int n) => Calls.Add($"count {n}@{Now}");

    public void Step() => Calls.Add($"step@{Now}");

    public void Crash(int n) => throw new InvalidOperationException("crash " + n);

    private static string Now => Runtime.Current.Time.Now.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
