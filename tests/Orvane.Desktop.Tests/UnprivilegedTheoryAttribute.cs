namespace Orvane.Desktop.Tests;

/// <summary>
/// A test about files the player has no access to. File modes do not stop root, so run as root it starts
/// the game as the unprivileged user "nobody" (<see cref="Prefix"/>); it is skipped only where no such
/// switch of user is to be had.
/// </summary>
public sealed class UnprivilegedTheoryAttribute : TheoryAttribute
{
    public UnprivilegedTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "file modes are tried on Linux only";
        else if (Prefix is null) Skip = "runs as root, and neither setpriv nor runuser is there to run the game as an unprivileged user";
    }

    /// <summary>What goes before a command to run it without privileges: nothing for an ordinary user, none when it cannot be done.</summary>
    public static string[]? Prefix =>
        !Environment.IsPrivilegedProcess ? []
        : Found("setpriv") is { } setpriv ? [setpriv, "--reuid=65534", "--regid=65534", "--clear-groups"]
        : Found("runuser") is { } runuser ? [runuser, "-u", "nobody", "--"]
        : null;

    private static string? Found(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Append("/usr/bin").Append("/usr/sbin")
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);
}
