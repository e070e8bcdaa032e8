namespace Orvane.Engine;

/// <summary>The keys the game reads besides the back key, as a set: those that went down in a frame.</summary>
[Flags]
public enum Keys
{
    None = 0,
    /// <summary>Enter, the keypad's Enter too.</summary>
    Enter = 1,
    Space = 2,
    B = 4,
    Q = 8,
}
