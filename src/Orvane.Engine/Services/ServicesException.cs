namespace Orvane.Engine;

/// <summary>A services call (initialisation, sign-in) that failed; the message says why.</summary>
public sealed class ServicesException : Exception
{
    public ServicesException(string message) : base(message) { }
}
