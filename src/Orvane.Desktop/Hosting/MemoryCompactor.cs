using System.Runtime;
using System.Runtime.InteropServices;
using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// Gives the collector's free memory back to the system at moments the player does not feel: once the start's making
/// is done (the music's making leaves megabytes of large buffers behind), and after that at every change of scene,
/// whose building has just cost its frame anyway. Between collections the game's allocations fill the youngest
/// generation's budget, several megabytes, and every page they touched stays resident until a collection that
/// decommits it; one such collection of the game's few megabytes costs a few milliseconds.
/// </summary>
internal sealed partial class MemoryCompactor
{
    private readonly Runtime _runtime;
    private readonly Action _collect;
    private bool _started;

    private MemoryCompactor(Runtime runtime, Action collect)
    {
        _runtime = runtime;
        _collect = collect;
    }

    /// <summary>Collections that start once <paramref name="made"/> is done and <paramref name="settle"/> has passed, so that none falls on the start's own frames.</summary>
    public static void Start(Runtime runtime, Task made, TimeSpan settle, Action? collect = null)
    {
        var compactor = new MemoryCompactor(runtime, collect ?? CollectAll);
        runtime.Scenes.SceneLoaded += compactor.OnSceneLoaded;
        Task.WhenAll(made, Task.Delay(settle)).ContinueWith(_ => runtime.MainThread.Post(compactor.First), TaskScheduler.Default);
    }

    /// <summary>
    /// A blocking collection of everything, the large objects compacted too, that decommits what it frees; on Linux the
    /// C library's heap then gives back its free pages as well, which the libraries' pictures and buffers of a scene
    /// left behind (ten megabytes and more after a few changes of scene).
    /// </summary>
    public static void CollectAll()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux()) TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        try
        {
            MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than glibc's has no such call; its heap keeps what it keeps.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private void First()
    {
        _started = true;
        _collect();
    }

    // A scene opened in place of the others (not one added beside them, as a battle's location is): collect at the
    // start of the next frame, once the frame that built it is drawn.
    private void OnSceneLoaded(Scene scene)
    {
        if (_started && ReferenceEquals(scene, _runtime.Scenes.ActiveScene)) _runtime.MainThread.Post(_collect);
    }
}
