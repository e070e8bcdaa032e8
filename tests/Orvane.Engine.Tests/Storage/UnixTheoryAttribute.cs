namespace Orvane.Engine.Tests;

/// <summary>A test over named pipes and /dev/zero, which only Unix has.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes and /dev/zero are Unix files";
    }
}
