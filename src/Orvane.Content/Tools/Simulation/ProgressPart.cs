namespace Orvane;

/// <summary>One bar of the progress display: a table set's battles, or the playthroughs.</summary>
public sealed record ProgressPart(string Name, int Jobs, string Unit);
