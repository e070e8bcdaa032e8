namespace Orvane.Engine;

/// <summary>Text that is not the JSON it should be; the message says what and where.</summary>
public sealed class JsonFormatException : FormatException
{
    public JsonFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
