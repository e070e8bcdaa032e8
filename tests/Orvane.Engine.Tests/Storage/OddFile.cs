using System.Diagnostics;

namespace Orvane.Engine.Tests;

/// <summary>Files of the kinds that have hung or crashed readers: a named pipe, a link to an endless device, a folder where a file should be.</summary>
public static class OddFile
{
    public const string Pipe = "a named pipe";
    public const string LinkToZero = "a link to /dev/zero";
    public const string Folder = "a folder";
    public const string Empty = "an empty file";

    public static TheoryData<string> Kinds => new() { Pipe, LinkToZero, Folder, Empty };

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Pipe:
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made no pipe");
                break;
            case LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Folder: Directory.CreateDirectory(path); break;
            case Empty: File.WriteAllBytes(path, []); break;
            default: throw new ArgumentException(kind, nameof(kind));
        }
    }

    /// <summary>Runs what reads the file on its own thread and fails, rather than hangs, when it has not ended within a few seconds.</summary>
    public static T Within<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the read never ended");
        return task.Result;
    }
}
