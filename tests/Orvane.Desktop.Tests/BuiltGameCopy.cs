namespace Orvane.Desktop.Tests;

/// <summary>
/// The built game where an unprivileged user can run it: run as root, the tests' own folder may sit where
/// no one else can read (a clone in root's home), so the build is copied under the system temp folder.
/// </summary>
public sealed class BuiltGameCopy : IDisposable
{
    private readonly string? _copy;

    public BuiltGameCopy()
    {
        if (!Environment.IsPrivilegedProcess)
        {
            Folder = AppContext.BaseDirectory;
            return;
        }
        _copy = Path.Combine(Path.GetTempPath(), "orvane-game-" + Guid.NewGuid().ToString("N"));
        Copy(AppContext.BaseDirectory, _copy);
        Folder = _copy;
    }

    public string Folder { get; }

    public string Dll => Path.Combine(Folder, "Orvane.Desktop.dll");

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        if (_copy is not null) Directory.Delete(_copy, recursive: true);
    }
}
