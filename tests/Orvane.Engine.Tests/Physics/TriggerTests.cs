/*
 * Checks the trigger phase, which finds overlapping colliders during a step of the engine and
 * reports enters and exits to handlers on both objects. Scenario tests place named units, step
 * with Host.Run, and read the entries that TriggerLog writes to the journal. Two randomized tests
 * instead compare the phase with a pair-by-pair check; the second also covers layers and the exact
 * order of reports, through Check and a list shared by the recorders. Pairs and reports reflect
 * the latest step, so a change shows up after the next Host.Run.
 */
using System.Numerics;
using CsCheck;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Physics;

public class TriggerTests : EngineTest
{
    private GameObject Unit(string name, Vector3 at, float radius = 0.5f)
    {
        var go = ObjectInScene(name);
        go.Transform.LocalPosition = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<TriggerLog>();
        return go;
    }

    /// <summary>
    /// Picks reports out of a journal that also holds lifecycle entries such as "spawned.Start". It
    /// goes by the sign alone, so an object name containing + or - would let those entries through.
    /// </summary>
    private List<string> Reports() => Journal.Where(e => e.Contains('+') || e.Contains('-')).ToList();

    /// <summary>
    /// Some rows worked out: a sphere of radius 0.5 scaled by (1, 3, 1) reaches 1.5, and 1.5 + 0.5
    /// exceeds 1.9. A unit box turned 45 degrees reaches 0.707, and 0.707 + 0.5 exceeds 1.15. Two
    /// such boxes 1.2 apart on both axes have overlapping bounds (1.414 against 1.2), yet their
    /// centres are 1.697 apart and their facing sides cover just 1 of that.
    /// </summary>
    public static TheoryData<string, Action<GameObject, GameObject>, bool> Shapes => new()
    {
        { "spheres 0.9 apart", (a, b) => { Sphere(a, 0.5f); Sphere(b, 0.5f, x: 0.9f); }, true },
        { "spheres 1.1 apart", (a, b) => { Sphere(a, 0.5f); Sphere(b, 0.5f, x: 1.1f); }, false },
        { "sphere scaled by its largest axis", (a, b) => { Sphere(a, 0.5f, scale: new Vector3(1, 3, 1)); Sphere(b, 0.5f, x: 1.9f); }, true },
        { "sphere centre off the object", (a, b) => { Sphere(a, 0.5f); a.GetComponent<SphereCollider>()!.Center = new Vector3(5, 0, 0); Sphere(b, 0.5f, x: 5.9f); }, true },
        { "boxes side by side", (a, b) => { Box(a, Vector3.One); Box(b, Vector3.One, x: 0.99f); }, true },
        { "boxes apart", (a, b) => { Box(a, Vector3.One); Box(b, Vector3.One, x: 1.01f); }, false },
        { "box stretched by scale", (a, b) => { Box(a, Vector3.One, scale: new Vector3(4, 1, 1)); Box(b, Vector3.One, x: 2.4f); }, true },
        { "box turned 45 degrees reaches its corner out", (a, b) => { Box(a, Vector3.One, turn: 45); Box(b, Vector3.One, x: 1.15f); }, true },
        { "turned boxes whose bounds meet but faces do not", (a, b) => { Box(a, Vector3.One, turn: 45); Box(b, Vector3.One, x: 1.2f, y: 1.2f, turn: 45); }, false },
        { "sphere at a box's face", (a, b) => { Box(a, Vector3.One); Sphere(b, 0.5f, x: 0.95f); }, true },
        { "sphere at a box's corner, inside the bounds", (a, b) => { Box(a, Vector3.One); Sphere(b, 0.5f, x: 0.9f, y: 0.9f); }, false },
        { "sphere inside a turned box", (a, b) => { Box(a, new Vector3(4, 0.2f, 0.2f), turn: 90); Sphere(b, 0.1f, y: 1.8f); }, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Volumes_overlap_by_their_world_shape(string _, Action<GameObject, GameObject> shape, bool touching)
    {
        var a = ObjectInScene("a");
        var b = ObjectInScene("b");
        shape(a, b);
        Host.Run(1);
        Assert.Equal(touching, Runtime.Triggers.AreTouching(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!));
        Assert.Equal(touching ? 1 : 0, Runtime.Triggers.PairCount);
    }

    [Fact]
    public void A_volume_under_a_moved_and_scaled_parent_is_placed_by_its_world_transform()
    {
        var parent = ObjectInScene("track");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = GameObject.CreateChild("unit", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0); // world x 12
        child.AddComponent<SphereCollider>().Radius = 0.5f;   // world radius 1
        // The centres are 1.9 apart and the radii add up to 2. Ignoring the parent's scale would
        // put the child at 11 with radius 0.5, out of reach.
        var probe = Unit("probe", new Vector3(13.9f, 0, 0), radius: 1f);
        Host.Run(1);
        Assert.True(Runtime.Triggers.AreTouching(child.GetComponent<Collider>()!, probe.GetComponent<Collider>()!));
    }

    [Fact]
    public void Enter_and_exit_are_told_once_each_to_both_objects()
    {
        Unit("fighter", Vector3.Zero);
        var enemy = Unit("enemy", new Vector3(5, 0, 0));
        Journal.Clear();
        // From 5 the enemy moves by 0.5 a step down to -2, overlapping the fighter for several
        // steps around 0. That whole stretch has to yield one enter and one exit.
        for (int i = 0; i < 14; i++)
        {
            enemy.Transform.LocalPosition -= new Vector3(0.5f, 0, 0); // comes in, passes through and out the other side
            Host.Run(1);
        }
        Host.Run(1);
        Assert.Equal(["fighter+enemy", "enemy+fighter", "fighter-enemy", "enemy-fighter"], Reports());
    }

    [Fact]
    public void A_unit_spawned_during_update_has_started_before_it_is_first_told()
    {
        Unit("fighter", Vector3.Zero);
        var spawner = ObjectInScene("spawner").AddComponent<Probe>();
        spawner.OnUpdate = p =>
        {
            // Limits spawning to one update; the remaining steps give the unit time to start, be
            // told and update.
            if (p.Updates != 2) return;
            var unit = new GameObject("spawned");
            unit.AddComponent<SphereCollider>();
            unit.AddComponent<Probe>();
            unit.AddComponent<TriggerLog>();
        };
        Host.Run(4);
        int started = Journal.IndexOf("spawned.Start");
        int told = Journal.IndexOf("spawned+fighter");
        // IndexOf gives -1 for a missing entry, so these comparisons also fail when a call didn't
        // happen.
        Assert.True(started >= 0 && told > started, string.Join(", ", Journal));
        Assert.True(Journal.IndexOf("spawned.Update") > told);
    }

    // The exit reaches every handler still enabled on an active object: the enemy whose volume alone was switched
    // off hears it too, an inactive or destroyed enemy does not.
    public static TheoryData<string, Action<GameObject>, Action<GameObject>?, string[]> Departures => new()
    {
        { "its collider is disabled", go => go.GetComponent<Collider>()!.Enabled = false, go => go.GetComponent<Collider>()!.Enabled = true, ["fighter-enemy", "enemy-fighter"] },
        { "its object goes inactive", go => go.SetActive(false), go => go.SetActive(true), ["fighter-enemy"] },
        { "its object is destroyed", EngineObject.Destroy, null, ["fighter-enemy"] },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_volume_that_stops_ends_its_pairs_with_one_exit(string _, Action<GameObject> stop, Action<GameObject>? resume, string[] exits)
    {
        Unit("fighter", Vector3.Zero);
        var enemy = Unit("enemy", new Vector3(0.5f, 0, 0));
        Host.Run(1);
        Journal.Clear();

        stop(enemy);
        // The exit is due once; the extra steps would expose a repeat.
        Host.Run(3);
        Assert.Equal(exits, Reports());
        Assert.Equal(0, Runtime.Triggers.PairCount);

        if (resume is null) return;
        Journal.Clear();
        // Nothing has moved meanwhile, so the overlap is still there and is told as a new enter.
        resume(enemy);
        Host.Run(1);
        Assert.Equal(["fighter+enemy", "enemy+fighter"], Reports());
    }

    [Fact]
    public void Volumes_of_one_object_never_pair_and_only_handlers_on_the_volume_s_own_object_hear()
    {
        var fighter = Unit("fighter", Vector3.Zero);
        fighter.AddComponent<BoxCollider>();
        var hand = GameObject.CreateChild("hand", fighter.Transform);
        hand.AddComponent<TriggerLog>(); // no volume of its own: hears nothing
        // This log sits on an object with volumes but is disabled; if it were told, "fighter+coin"
        // would come up twice for each pair.
        var disabled = fighter.AddComponent<TriggerLog>();
        disabled.Enabled = false;
        Host.Run(2);
        Assert.Empty(Reports());

        Unit("coin", new Vector3(0.2f, 0, 0));
        Host.Run(1);
        // Two of the fighter's volumes touch the coin: each pair is told on its own.
        Assert.Equal(["fighter+coin", "coin+fighter", "fighter+coin", "coin+fighter"], Reports());
    }

    [Fact]
    public void Copies_of_a_template_and_of_a_live_unit_each_bring_a_volume_of_their_own()
    {
        // The radius of 2 covers live at x = 1 and both copies near x = -1, so the copies touch
        // the fighter from their first step.
        Unit("fighter", Vector3.Zero, radius: 2f);
        var live = Unit("live", new Vector3(1, 0, 0));
        var template = GameObject.CreateDetached("template");
        template.AddComponent<SphereCollider>();
        template.AddComponent<TriggerLog>();
        Host.Run(1);
        // Clears the reports between the fighter and the live unit itself, so the "live" entries
        // below must come from its copy, which keeps the name.
        Journal.Clear();

        var fromTemplate = GameObject.Instantiate(template, new Vector3(-1, 0, 0), System.Numerics.Quaternion.Identity);
        var fromLive = GameObject.Instantiate(live, new Vector3(-1, 0.5f, 0), System.Numerics.Quaternion.Identity);
        Host.Run(1);

        // Fighter, live and the two copies; the detached template has no volume in the phase.
        Assert.Equal(4, Runtime.Triggers.ColliderCount);
        Assert.Contains("fighter+template", Reports());
        Assert.Contains("fighter+live", Reports());
        Assert.Contains("live+fighter", Reports());
        Assert.True(Runtime.Triggers.AreTouching(fromLive.GetComponent<Collider>()!, fromTemplate.GetComponent<Collider>()!));
    }

    [Fact]
    public void The_sweep_finds_exactly_the_pairs_that_checking_every_pair_finds()
    {
        var random = new Random(7);
        var units = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var go = ObjectInScene("u" + i);
            go.Transform.LocalPosition = new Vector3(random.NextSingle() * 150, random.NextSingle() * 2, random.NextSingle() * 2);
            go.Transform.LocalEulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
            Collider c = i % 2 == 0 ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
            if (c is BoxCollider box) box.Size = new Vector3(0.5f + random.NextSingle(), 1, 0.5f + random.NextSingle());
            units.Add(c);
        }
        for (int round = 0; round < 4; round++)
        {
            Host.Run(1);
            int expected = 0;
            for (int i = 0; i < units.Count; i++)
                for (int j = i + 1; j < units.Count; j++)
                {
                    // Overlap.Test on each pair serves as the reference. The phase must agree on
                    // pairs that touch and on pairs that don't, and the matching total below rules
                    // out a stray pair.
                    bool touching = Overlap.Test(units[i], units[j]);
                    if (touching) expected++;
                    Assert.Equal(touching, Runtime.Triggers.AreTouching(units[i], units[j]));
                }
            Assert.True(expected > 20);
            Assert.Equal(expected, Runtime.Triggers.PairCount);
            // Everyone moves, and some leave, so the next round starts from a shuffled list.
            foreach (var c in units) c.Transform.LocalPosition += new Vector3((random.NextSingle() - 0.5f) * 20, 0, 0);
            // The collider leaves both the phase and the reference list. It has to be disabled
            // before RemoveAt, which shifts the next collider into this index.
            units[round * 7].Enabled = false;
            units.RemoveAt(round * 7);
        }
    }

    // A volume: box or ball, where (x packed into a crowd or spread along the track), its size, turn and layer.
    private static readonly Gen<(bool Box, float X, float Y, float Z, float Size, float Turn, int Layer)> Volume =
        Gen.Select(Gen.Bool, Gen.OneOf(Gen.Float[-0.5f, 0.5f], Gen.Float[-15f, 15f]), Gen.Float[-1f, 1f], Gen.Float[-1f, 1f],
            Gen.Float[0.1f, 2.5f], Gen.Float[0f, 90f], Gen.Int[0, 3]);

    // A move of one volume between steps: which one, how far along x and z, and a new layer (or, below 0, keep its
    // own: -4 grows the volume, -3 moves its centre on the object).
    private static readonly Gen<(int Which, float Dx, float Dz, int Layer)> Move =
        Gen.Select(Gen.Int[0, 39], Gen.Float[-3f, 3f], Gen.Float[-1f, 1f], Gen.Int[-4, 3]);

    [Fact]
    public void Enters_and_exits_are_those_of_checking_every_pair_of_layers_that_meet_in_the_order_of_the_sweep()
    {
        // Draws 2 to 40 volumes, a word of bits for the layer pairs, and 1 to 5 steps of up to 12
        // moves. The samples share one trigger phase, hence the single thread.
        Gen.Select(Volume.Array[2, 40], Gen.UInt, Move.Array[0, 12].Array[1, 5]).Sample((volumes, meets, steps) =>
        {
            var triggers = Runtime.Triggers;
            // Sets the ten pairs of layers 0 to 3 afresh, so settings from an earlier sample don't
            // linger. Pair (a, b) with a <= b reads bit a * 4 + b: layers 1 and 2 read bit 6.
            for (int a = 0; a < 4; a++)
                for (int b = a; b < 4; b++)
                    triggers.SetLayersMeet(a, b, (meets & (1u << (a * 4 + b))) != 0);
            var heard = new List<(GameObject Own, Collider Other, bool Enter)>();
            var colliders = new List<Collider>();
            var scene = OpenScene("Scenes/" + Guid.NewGuid().ToString("N"), () =>
            {
                foreach (var (box, x, y, z, size, turn, layer) in volumes)
                {
                    var go = new GameObject("v" + colliders.Count) { Layer = layer };
                    go.Transform.LocalPosition = new Vector3(x, y, z);
                    go.Transform.LocalEulerAngles = new Vector3(0, turn, turn / 3);
                    Collider c = box ? go.AddComponent<BoxCollider>() : go.AddComponent<SphereCollider>();
                    if (c is BoxCollider b) b.Size = new Vector3(size, 1, size / 2);
                    else ((SphereCollider)c).Radius = size / 2;
                    go.AddComponent<TriggerRecorder>().Heard = heard;
                    colliders.Add(c);
                }
            });

            try
            {
                Check(colliders, heard, steps);
            }
            finally
            {
                // Volumes left behind would upset the pair count of the next sample. CsCheck goes
                // on to try smaller samples after a failure, so this has to run then too.
                Scenes.Unload(scene);
                Host.Run(1);
            }
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// Replays the steps on the engine and works out the reports expected from each: pairs that
    /// touched before and no longer count give exits, new ones give enters. The pairs carry over in
    /// before, in the order they were found, because the next step's exits follow that order.
    /// </summary>
    private void Check(List<Collider> colliders, List<(GameObject Own, Collider Other, bool Enter)> heard, (int Which, float Dx, float Dz, int Layer)[][] steps)
    {
        var triggers = Runtime.Triggers;
        var before = new List<(Collider, Collider)>();
        // The empty first step covers the starting layout, where before is empty and the pairs
        // found are all enters.
        foreach (var moves in steps.Prepend([]))
        {
            foreach (var (which, dx, dz, layer) in moves)
            {
                // The index goes up to 39 but there may be fewer volumes, so it wraps around: 39
                // with 10 volumes picks index 9.
                var t = colliders[which % colliders.Count].Transform;
                // A volume that changes its own shape stays where it is, so nothing else tells the phase it changed.
                if (layer > -3) t.LocalPosition += new Vector3(dx, 0, dz);
                if (layer >= 0) t.GameObject.Layer = layer;
                var own = t.GameObject.GetComponent<Collider>()!;
                if (layer == -4 && own is BoxCollider box) box.Size *= 1.5f;
                if (layer == -4 && own is SphereCollider ball) ball.Radius *= 1.5f;
                if (layer == -3) own.Center += new Vector3(0.4f, 0, 0);
            }
            heard.Clear();
            Host.Run(1);

            // Checking every pair, each volume placed afresh: which touch now, in the order a sweep along the sorted
            // list meets them.
            foreach (var c in colliders) c.Place(c.Transform.WorldMatrix);
            var now = new List<(Collider, Collider)>();
            var sorted = colliders.OrderBy(c => c.slot).ToList();
            // Looks at each pair once, from the earlier slot to the later. ByJoining then gives
            // the pair one fixed form, so Contains still matches it against before when the two
            // volumes have swapped slots between steps.
            for (int i = 0; i < sorted.Count; i++)
                for (int j = i + 1; j < sorted.Count; j++)
                    if (triggers.LayersMeet(sorted[i].GameObject.Layer, sorted[j].GameObject.Layer) && Touch(sorted[i], sorted[j]))
                        now.Add(ByJoining(sorted[i], sorted[j]));
            // Exits in the order of the step that found the pairs, then enters.
            var expected = new List<(GameObject, Collider, bool)>();
            foreach (var (first, second) in before.Where(p => !now.Contains(p))) Told(first, second, enter: false);
            foreach (var (first, second) in now.Where(p => !before.Contains(p))) Told(first, second, enter: true);
            Assert.Equal(expected, heard);
            Assert.Equal(now.Count, triggers.PairCount);
            before = now;

            void Told(Collider first, Collider second, bool enter)
            {
                expected.Add((first.GameObject, second, enter));
                expected.Add((second.GameObject, first, enter));
            }
        }
    }

    // Their bounds meet (touching counts) and so do their shapes: the box test keeps a hair of slack for edges that
    // are nearly parallel, which the bounds do not have.
    private static bool Touch(Collider a, Collider b) =>
        a.min.X <= b.max.X && b.min.X <= a.max.X && a.min.Y <= b.max.Y && b.min.Y <= a.max.Y && a.min.Z <= b.max.Z && b.min.Z <= a.max.Z
        && Overlap.Test(a, b);

    // The one that joined first comes first, and hears first.
    private static (Collider, Collider) ByJoining(Collider a, Collider b) => a.id < b.id ? (a, b) : (b, a);

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused_with_its_value(int layer)
    {
        var go = ObjectInScene();
        Assert.Contains(layer.ToString(), Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = layer).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Triggers.SetLayersMeet(0, layer, false));
        // The layer still reads 0, so a refused value must not be stored before the exception is
        // thrown.
        Assert.Equal(0, go.Layer);
    }

    [Fact]
    public void Volumes_of_layers_kept_apart_stop_pairing_and_end_what_they_were_in_with_an_exit()
    {
        var a = Unit("a", Vector3.Zero);
        var b = Unit("b", new Vector3(0.5f, 0, 0));
        a.Layer = b.Layer = 3;
        Host.Run(1);
        Assert.Equal(["a+b", "b+a"], Reports());

        Journal.Clear();
        // Neither volume moves: the pair ends because the rule changed. The second step checks
        // that the exit isn't repeated.
        Runtime.Triggers.SetLayersMeet(3, 3, false);
        Host.Run(2);
        Assert.Equal(["a-b", "b-a"], Reports());
        Assert.False(Runtime.Triggers.LayersMeet(3, 3));
        Assert.True(Runtime.Triggers.LayersMeet(3, 4));

        Journal.Clear();
        // Layer 4 still meets layer 3, so changing the layer alone starts the pair again.
        b.Layer = 4;
        Host.Run(1);
        Assert.Equal(["a+b", "b+a"], Reports());
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear()
    {
        var log = new MemoryLogSink();
        // Creating this host makes its engine the current one, so the objects made below go into
        // its open scene, as the path in the expected log line shows.
        using var host = new FaultTolerantHost(log);
        var fighter = new GameObject("fighter");
        fighter.AddComponent<SphereCollider>();
        // Added ahead of the TriggerLog on the same object; its exception must not keep that log,
        // or the enemy's, from being told.
        fighter.AddComponent<ThrowingTriggerHandler>();
        fighter.AddComponent<TriggerLog>();
        var enemy = new GameObject("enemy");
        enemy.AddComponent<SphereCollider>();
        enemy.AddComponent<TriggerLog>();
        Journal.Clear();
        host.Host.Run(1);
        Assert.Equal(["fighter+enemy", "enemy+fighter"], Reports());
        Assert.Single(log.Lines);
        Assert.Contains("Fault in OnTriggerEnter of Scenes/Open/fighter (ThrowingTriggerHandler)", log.Lines[0]);
        // Makes the test's own engine current again; the second one is shut down after this, when
        // host goes out of scope.
        Runtime.MakeCurrent();
    }

    private static void Sphere(GameObject go, float radius, float x = 0, float y = 0, Vector3? scale = null)
    {
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.AddComponent<SphereCollider>().Radius = radius;
    }

    /// <summary>
    /// Replaces position, scale and turn outright, so one call fully places the box. The turn is in
    /// degrees about z, and a null scale means 1 on each axis.
    /// </summary>
    private static void Box(GameObject go, Vector3 size, float x = 0, float y = 0, float turn = 0, Vector3? scale = null)
    {
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        go.AddComponent<BoxCollider>().Size = size;
    }
}
