namespace Orvane.Engine;

/// <summary>How a remote-configuration fetch ended.</summary>
public sealed record RemoteFetchResponse(bool Success, string Origin, string Message);
