using System.Diagnostics;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public class MemoryCompactorTests
{
    [Fact]
    public void Memory_is_collected_once_the_start_is_made_and_then_after_each_scene_opened_in_place_of_the_others_only()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        foreach (var path in new[] { "Scenes/Menu", "Scenes/Battle", "Scenes/Place" })
            runtime.Scenes.Register(path, () => new GameObject(path));
        var made = new TaskCompletionSource();
        int collections = 0;
        runtime.RunOnMainThread(() =>
        {
            MemoryCompactor.Start(runtime, made.Task, TimeSpan.Zero, () => collections++);
            runtime.Scenes.Load("Scenes/Menu");
        });

        // Scenes of the start, while its making goes on: nothing is collected.
        host.Run(3);
        runtime.RunOnMainThread(() => runtime.Scenes.Load("Scenes/Battle"));
        host.Run(3);
        Assert.Equal(0, collections);

        made.SetResult();
        var waited = Stopwatch.StartNew();
        while (collections == 0 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(1, collections);

        // A scene added beside the battle, as its location is, is not a change of scene.
        runtime.RunOnMainThread(() => runtime.Scenes.LoadAdditive("Scenes/Place"));
        host.Run(3);
        Assert.Equal(1, collections);

        // The menu again, in place of the battle: collected at the start of the frame after the one that built it.
        runtime.RunOnMainThread(() => runtime.Scenes.Load("Scenes/Menu"));
        host.Step();
        Assert.Equal(1, collections);
        host.Step();
        Assert.Equal(2, collections);
        host.Run(3);
        Assert.Equal(2, collections);
        runtime.Shutdown();
    }
}
