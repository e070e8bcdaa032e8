namespace Orvane;

/// <summary>
/// The game's pictures painted on a worker while the window opens and the start screen shows, so that the main
/// menu, whose first frame would otherwise paint some forty icons, finds them made. The worker paints the start
/// screen's and the main menu's pictures first, in the order the scenes ask for them, then the rest. A picture
/// asked for before the worker has reached it is painted on the spot by the thread that asks, so nothing ever
/// waits for the worker's queue. The paintings go to the first engine that takes them; any later one paints its own.
/// </summary>
public static class PaintAhead
{
    private static TaskCompletionSource<Dictionary<string, Lazy<Sprite>>>? _pictures;

    /// <summary>Starts the worker, once a process; a host calls it as early as it can.</summary>
    /// <returns>The worker's painting, done when every picture is (at once when it had been started before).</returns>
    public static Task Start()
    {
        var pictures = new TaskCompletionSource<Dictionary<string, Lazy<Sprite>>>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Interlocked.CompareExchange(ref _pictures, pictures, null) is not null) return Task.CompletedTask;
        // A thread of its own rather than the pool's, which would first have to start up.
        return Task.Factory.StartNew(() => Paint(pictures), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// Registers in the store every picture the worker paints, in place of the painters' own registrations, when the
    /// worker was started and its pictures have not gone to another engine already.
    /// </summary>
    public static void HandOver(ResourceStore store)
    {
        var pictures = Volatile.Read(ref _pictures);
        if (pictures is null || pictures == Taken || Interlocked.CompareExchange(ref _pictures, Taken, pictures) != pictures) return;
        try
        {
            // The worker publishes its list before it paints anything: this is a wait of a few milliseconds at most.
            if (!pictures.Task.Wait(TimeSpan.FromSeconds(5))) return;
        }
        catch (AggregateException)
        {
            // The painters' own registrations stand, as if nothing had been painted ahead.
            return;
        }
        foreach (var (path, picture) in pictures.Task.Result) store.Register(path, () => picture.Value);
    }

    // Marks the worker's pictures as handed over, so a later engine keeps its own and Start does not begin again.
    private static readonly TaskCompletionSource<Dictionary<string, Lazy<Sprite>>> Taken = new();

    private static void Paint(TaskCompletionSource<Dictionary<string, Lazy<Sprite>>> published)
    {
        Dictionary<string, Lazy<Sprite>> pictures;
        try
        {
            // A store of the worker's own, with every painter's pictures; one painting at a time, by whichever thread asks.
            var store = new ResourceStore();
            Painters.Register(store);
            var first = new List<string>
            {
                BackdropPainter.Register(store, UIPalette.NightTop, UIPalette.NightBottom, UIPalette.Glow, StartScene.GlowY),
                IconPainter.PrivacyIconPath,
                BackdropPainter.Register(store, UIPalette.NightTop, UIPalette.NightBottom, UIPalette.Glow, MainScene.GlowY),
                MenuIconPainter.Back,
            };
            first.AddRange(WeaponIconPainter.Ids.Select(static id => "Icons/" + id));
            first.AddRange([RewardIconPainter.StarPath, MenuIconPainter.Lock, RewardIconPainter.LootPath, MenuIconPainter.StarSlot]);
            first.AddRange(LocationPainter.Ids.Select(static id => LocationPainter.Folder + id));
            first.AddRange(MenuIconPainter.Paths);
            var order = first.Concat(store.Paths).Distinct().ToList();
            pictures = order.ToDictionary(static path => path, path => new Lazy<Sprite>(() =>
            {
                lock (store) return store.Load<Sprite>(path) ?? throw new InvalidOperationException($"No picture is painted at '{path}'");
            }));
            published.SetResult(pictures);
            foreach (var path in order) _ = pictures[path].Value;
        }
        catch (Exception e)
        {
            published.TrySetException(e);
        }
    }
}
