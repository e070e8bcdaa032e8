/*
 * Checks GameObject.Instantiate, which copies an object with its children and components. The
 * constructor builds a detached template whose fields point into its own tree, outside it, to data
 * it owns and to shared assets; Copy() instantiates it and finds the counterparts of its two
 * Machines. Tests then compare by identity: what belongs to the tree must be new and refer to the
 * copies, the rest must be the same object. Hoard and Holder serve for kinds of field that Machine
 * does not have.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Copying;

public class ObjectCopierTests : EngineTest
{
    private readonly GameObject _template;
    private readonly Machine _machine;
    private readonly Machine _childMachine;
    private readonly GameObject _outside;

    /// <summary>
    /// Builds machine → reel → handle, with a Machine at both ends. xUnit runs this before each
    /// test, so a test may change the template freely. The handle is inactive and its Machine
    /// disabled, so that tests can see these flags carried over.
    /// </summary>
    public ObjectCopierTests()
    {
        _outside = ObjectInScene("outside");
        // A detached object is in no scene, so the Machines added to it do not wake.
        _template = GameObject.CreateDetached("machine");
        _template.Tag = "Slots";
        _template.Layer = 5;
        _machine = _template.AddComponent<Machine>();
        var reel = GameObject.CreateChild("reel", _template.Transform);
        reel.Transform.LocalPosition = new Vector3(1, 2, 3);
        reel.Transform.LocalScale = new Vector3(2, 2, 2);
        var handle = GameObject.CreateChild("handle", reel.Transform);
        _childMachine = handle.AddComponent<Machine>();
        _childMachine.Enabled = false;
        handle.SetActive(false);

        _machine.Spins = 7;
        _machine.SetSpeed(4f);
        _machine.Offset = new Vector3(0, 1, 0);
        _machine.Reel = reel;
        _machine.Handle = handle.Transform;
        _machine.Partner = _childMachine;
        _machine.Outside = _outside;
        _machine.Stops.AddRange([1, 2, 3]);
        var cherry = new Slot("cherry") { Pays = 10 };
        _machine.Slots = [cherry, new Slot("bell")];
        _machine.SameSlots.Add(cherry);
        _machine.ByName["child"] = _childMachine;
        _machine.Pair = (_childMachine, 2);
        _machine.Icon = new Sprite("icon", new Texture(4, 4));
        _machine.Table = new PayTable();
        // Closes a circle: the two Machines are each other's partner, so a copier has to remember
        // what it has copied already or it would go round without end.
        _childMachine.Partner = _machine;
    }

    /// <summary>
    /// Instantiates the template and returns the copy with its two Machines. The second is reached
    /// by position, through the reel to the handle, so it depends on the order in which the
    /// constructor adds children.
    /// </summary>
    private (GameObject Copy, Machine Machine, Machine Child) Copy()
    {
        var copy = GameObject.Instantiate(_template);
        return (copy, copy.GetComponent<Machine>()!, copy.Transform.GetChild(0).GetChild(0).GetComponent<Machine>()!);
    }

    [Fact]
    public void The_copy_has_the_same_tree_names_tags_layers_active_flags_and_local_poses()
    {
        var (copy, _, child) = Copy();

        Assert.Equal("machine", copy.Name);
        Assert.Equal("Slots", copy.Tag);
        Assert.Equal(5, copy.Layer);
        var reel = copy.Transform.Find("reel")!;
        Assert.Equal(new Vector3(1, 2, 3), reel.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), reel.LocalScale);
        var handle = reel.Find("handle")!.GameObject;
        Assert.False(handle.ActiveSelf);
        Assert.False(child.Enabled);
        // A component goes by the name of the object it sits on.
        Assert.Equal(handle.Name, child.Name);
        Assert.NotSame(_template.Transform.GetChild(0), reel);
    }

    [Fact]
    public void Values_private_fields_and_strings_are_copied()
    {
        var (_, machine, _) = Copy();
        Assert.Equal(7, machine.Spins);
        Assert.Equal(4f, machine.Speed);
        Assert.Equal(new Vector3(0, 1, 0), machine.Offset);
        Assert.Equal("machine", machine.Label);
    }

    [Fact]
    public void References_inside_the_tree_point_to_the_copies_and_outside_ones_stay()
    {
        var (copy, machine, child) = Copy();
        var reel = copy.Transform.GetChild(0);

        Assert.Same(reel.GameObject, machine.Reel);
        Assert.Same(reel.GetChild(0), machine.Handle);
        Assert.Same(child, machine.Partner);
        Assert.Same(machine, child.Partner);
        Assert.Same(child, machine.ByName["child"]);
        Assert.Same(child, machine.Pair.Who);
        Assert.Equal(2, machine.Pair.Count);
        Assert.Same(_outside, machine.Outside);
    }

    [Fact]
    public void Owned_lists_arrays_and_records_are_new_and_shared_assets_are_the_same()
    {
        var (_, machine, _) = Copy();

        Assert.NotSame(_machine.Stops, machine.Stops);
        Assert.Equal([1, 2, 3], machine.Stops);
        Assert.NotSame(_machine.Slots, machine.Slots);
        // A new array is not enough: the records in it must be new too, or the change to Pays
        // below would show in the original.
        Assert.NotSame(_machine.Slots[0], machine.Slots[0]);
        Assert.Equal(10, machine.Slots[0].Pays);
        // One record held twice in the original is one record held twice in the copy.
        Assert.Same(machine.Slots[0], machine.SameSlots[0]);
        Assert.Same(_machine.Icon, machine.Icon);
        Assert.Same(_machine.Table, machine.Table);

        machine.Stops.Add(4);
        machine.Slots[0].Pays = 99;
        Assert.Equal([1, 2, 3], _machine.Stops);
        Assert.Equal(10, _machine.Slots[0].Pays);
    }

    [Fact]
    public void Listeners_inside_the_tree_are_rebound_to_the_copy_and_outside_ones_stay()
    {
        var outsider = _outside.AddComponent<Machine>();
        _machine.Spun.AddListener(_childMachine.CountSpin);
        _machine.Spun.AddListener(outsider.CountSpin);
        _machine.Paid.AddListener(_machine.TakePay);
        _machine.Callback = _childMachine.CountSpin;
        _machine.Stopped += _machine.CountSpin;

        var (_, machine, child) = Copy();
        machine.Spun.Invoke();
        machine.Paid.Invoke(25);
        machine.Callback!();
        machine.RaiseStopped();

        Assert.NotSame(_machine.Spun, machine.Spun);
        // Two calls reach the child's copy, one from Spun and one from Callback. The root's copy
        // gets its single call through the Stopped event.
        Assert.Equal(2, child.SpinCount);
        Assert.Equal(1, outsider.SpinCount);
        Assert.Equal(25, machine.LastPaid);
        Assert.Equal(1, machine.SpinCount);
        Assert.Equal(0, _childMachine.SpinCount);
        Assert.Equal(0, _machine.LastPaid);
        Assert.Equal(0, _machine.SpinCount);
        // The original still has its two listeners: the copy was given a list of its own.
        Assert.Equal(2, _machine.Spun.ListenerCount);
    }

    [Fact]
    public void A_lambda_capturing_an_object_of_the_tree_is_rebound_and_one_capturing_an_outside_object_stays()
    {
        var outsider = _outside.AddComponent<Machine>();
        // The lambda needs a local, since using the field would capture this test object instead.
        // Both locals of this method are captured in one closure object, so the copier must make a
        // new closure in which "inside" leads to the copy and "outsider" stays as it is.
        var inside = _childMachine;
        _machine.Spun.AddListener(() => inside.CountSpin());
        _machine.Paid.AddListener(gold => outsider.TakePay(gold));

        var (_, machine, child) = Copy();
        machine.Spun.Invoke();
        machine.Paid.Invoke(3);

        Assert.Equal(1, child.SpinCount);
        Assert.Equal(0, _childMachine.SpinCount);
        Assert.Equal(3, outsider.LastPaid);
    }

    [Fact]
    public void Lifecycle_state_starts_fresh_and_runs_only_once_the_copy_is_placed()
    {
        var live = ObjectInScene("live");
        var original = live.AddComponent<Probe>();
        Host.Run(2);
        Journal.Clear();

        var copy = GameObject.Instantiate(live);
        var probe = copy.GetComponent<Probe>()!;
        // Awake and OnEnable run inside Instantiate, before any step, although the original had
        // been through them already.
        Assert.Equal(["live.Awake", "live.OnEnable"], Journal);
        Assert.Equal(original.Updates, probe.Updates); // a plain field: copied
        Host.Run(1);
        // Start comes from the copy alone, as the original had its own earlier. The two updates
        // are one from each; both objects are called "live".
        Assert.Equal(["live.Awake", "live.OnEnable", "live.Start", "live.Update", "live.Update"], Journal);
        Assert.Same(Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void Copying_a_scene_object_scheduled_for_destruction_gives_a_live_copy()
    {
        var live = ObjectInScene("live");
        live.AddComponent<Probe>();
        EngineObject.Destroy(live);
        // Destroy takes effect in the next step, so the original can still be copied here. Its
        // mark must not come along, or the copy would go in the same step.
        var copy = GameObject.Instantiate(live);
        Host.Run(1);
        Assert.False(EngineObject.IsAlive(live));
        Assert.True(EngineObject.IsAlive(copy));
        Assert.True(copy.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_template_copy_wakes_in_the_active_scene_with_inactive_children_waiting()
    {
        var (copy, machine, child) = Copy();
        Assert.True(copy.ActiveInHierarchy);
        Assert.NotNull(copy.Scene);
        // The template's count is 0, so 1 means the copy woke exactly once. Its child sits on the
        // inactive handle and does not wake.
        Assert.Equal(1, machine.AwakeCount);
        Assert.Equal(0, child.AwakeCount);
        Assert.Equal(0, _machine.AwakeCount);
        Assert.False(_template.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_under_a_parent_and_at_a_pose()
    {
        var parent = ObjectInScene("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        var local = GameObject.Instantiate(_template, parent.Transform);
        var placed = GameObject.Instantiate(_template, new Vector3(1, 1, 1), Quaternion.Identity, parent.Transform);

        Assert.Same(parent.Transform, local.Transform.Parent);
        // Without a pose the copy keeps its local position, so it lands where the parent is.
        Assert.Equal(new Vector3(10, 0, 0), local.Transform.Position);
        // The given pose is in world space: under a parent at x = 10 the local x has to become -9.
        Assert.Equal(new Vector3(1, 1, 1), placed.Transform.Position);
        Assert.True(local.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiating_a_component_returns_its_counterpart_in_the_copy()
    {
        // The whole object that carries the component is copied, here the handle, and the new
        // Machine is returned. The root is not part of that copy, so Partner stays with the
        // original.
        var child = GameObject.Instantiate(_childMachine);
        Assert.NotSame(_childMachine, child);
        Assert.Equal("handle", child.GameObject.Name);
        Assert.Same(_machine, child.Partner); // outside the copied object
        Assert.False(child.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_copy_of_a_copy_is_still_remapped()
    {
        var (first, _, _) = Copy();
        var second = GameObject.Instantiate(first);
        var machine = second.GetComponent<Machine>()!;
        // The first copy's fields point into its own tree, so the second must be mapped from there
        // and not from the template.
        Assert.Same(second.Transform.GetChild(0).GameObject, machine.Reel);
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied()
    {
        var live = ObjectInScene("gone");
        EngineObject.Destroy(live);
        // The step carries out the destruction. Before it a copy would still be allowed; after it
        // the call is refused, with the object's name in the message.
        Host.Run(1);
        var error = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(live));
        Assert.Contains("gone", error.Message);
    }

    [Fact]
    public void Readonly_and_base_class_fields_are_copied_and_references_in_structs_arrays_and_collections_are_remapped()
    {
        var template = GameObject.CreateDetached("hoard");
        var a = GameObject.CreateChild("a", template.Transform).AddComponent<Machine>();
        var b = GameObject.CreateChild("b", template.Transform).AddComponent<Machine>();
        // The 9 is given to the constructor of an instance made here. Hoard's constructor without
        // arguments passes 0, so a 9 in the copy can only have been carried over.
        var hoard = template.AddComponent(new Hoard(9)) as Hoard ?? throw new InvalidOperationException();
        var outsider = _outside.AddComponent<Machine>();
        hoard.Keeper = a;
        hoard.Pairs.AddRange([(a, 1), (outsider, 2)]);
        hoard.PairRow = [(b, 3)];
        // Holds a null and an outside object besides two of the tree, so each kind of reference is
        // tested in a two-dimensional array.
        hoard.Grid = new Machine?[2, 2] { { a, null }, { outsider, b } };
        hoard.Line.Enqueue(a);
        hoard.Line.Enqueue(b);
        hoard.Pile.Push(a);
        // A stack is listed from the top, so a copier that pushed the items in that order would
        // turn the pile over.
        hoard.Pile.Push(b);
        // A set finds its items by hash, so the copy has to add the new Machine and not just swap
        // the reference in place.
        hoard.Set.Add(b);
        hoard.Nested = new Nest { Depth = 2, Inner = (a, 4) };
        hoard.Calls = a.CountSpin;
        hoard.Calls += outsider.CountSpin;
        hoard.Calls += b.CountSpin;
        hoard.Weights[1] = 0.5f;

        var copy = GameObject.Instantiate(template);
        var twin = copy.GetComponent<Hoard>()!;
        var (ca, cb) = (copy.Transform.Find("a")!.GetComponent<Machine>()!, copy.Transform.Find("b")!.GetComponent<Machine>()!);

        Assert.Equal(9, twin.SealedCount);
        Assert.Equal(new System.Numerics.Vector2(9, -9), twin.SealedSpot);
        Assert.Equal(3, twin.ReadonlyCount);
        Assert.Same(ca, twin.Keeper);
        Assert.Equal([(ca, 1), (outsider, 2)], twin.Pairs);
        Assert.Equal([(cb, 3)], twin.PairRow);
        Assert.NotSame(hoard.PairRow, twin.PairRow);
        Assert.Same(ca, twin.Grid[0, 0]);
        Assert.Null(twin.Grid[0, 1]);
        Assert.Same(outsider, twin.Grid[1, 0]);
        Assert.Same(cb, twin.Grid[1, 1]);
        Assert.Equal([ca, cb], twin.Line);
        Assert.Equal([cb, ca], twin.Pile); // top first, as in the original
        Assert.Equal([cb], twin.Set);
        Assert.Equal(2, twin.Nested.Depth);
        Assert.Equal((ca, 4), twin.Nested.Inner);
        Assert.Equal(0.5f, twin.Weights[1]);
        Assert.NotSame(hoard.Weights, twin.Weights);

        // Each listener of a multicast delegate follows its own target.
        twin.Calls!();
        // The three listeners were one of the tree, one outside and another of the tree. The
        // outside one is shared, so its count comes from the copy's call.
        Assert.Equal((1, 1, 1), (ca.SpinCount, outsider.SpinCount, cb.SpinCount));
        Assert.Equal((0, 0), (a.SpinCount, b.SpinCount));
        // The original is untouched.
        Assert.Same(a, hoard.Pairs[0].Who);
        Assert.Same(a, hoard.Nested.Inner.Who);
    }

    /// <summary>
    /// A row holds a label, a collection and the type name as the error must write it, with its
    /// type arguments in angle brackets. The read-only wrapper belongs here because it is a view of
    /// a list that can still change.
    /// </summary>
    public static TheoryData<string, object, string> UnknownCollections => new()
    {
        { "linked list", new LinkedList<int>([1, 2]), "LinkedList<Int32>" },
        { "sorted dictionary", new SortedDictionary<string, int> { ["a"] = 1 }, "SortedDictionary<String, Int32>" },
        { "concurrent dictionary", new System.Collections.Concurrent.ConcurrentDictionary<int, int>(), "ConcurrentDictionary<Int32, Int32>" },
        { "read-only wrapper", new List<int> { 1 }.AsReadOnly(), "ReadOnlyCollection<Int32>" },
        { "observable collection", new System.Collections.ObjectModel.ObservableCollection<string>(), "ObservableCollection<String>" },
    };

    [Theory]
    [MemberData(nameof(UnknownCollections))]
    public void A_collection_the_copier_does_not_know_is_refused_naming_the_field_and_the_type(string _, object collection, string typeName)
    {
        var template = GameObject.CreateDetached("holder");
        template.AddComponent<Holder>().Held = collection;

        var refused = Assert.Throws<NotSupportedException>(() => GameObject.Instantiate(template));

        // The message has to lead to the cause: which field, what type, and the [Shared] mark as a
        // way out. The refusal comes from Instantiate, not from setting the field.
        Assert.Contains("the field Holder.Held", refused.Message);
        Assert.Contains(typeName, refused.Message);
        Assert.Contains("[Shared]", refused.Message);
    }

    [Fact]
    public void A_refused_collection_inside_a_list_is_named_as_an_element()
    {
        var template = GameObject.CreateDetached("holder");
        // The list is of a kind the copier knows, so the refusal comes from the set inside it,
        // which no field holds directly.
        template.AddComponent<Holder>().Held = new List<object> { new SortedSet<int>() };
        var refused = Assert.Throws<NotSupportedException>(() => GameObject.Instantiate(template));
        Assert.Contains("an element of a collection", refused.Message);
        Assert.Contains("SortedSet<Int32>", refused.Message);
    }

    [Theory]
    [InlineData("immutable")]
    [InlineData("frozen")]
    [InlineData("shared table")]
    public void Collections_nobody_can_change_and_shared_data_are_kept_by_reference(string kind)
    {
        // These can go by reference because a change through the copy is either impossible, as
        // with the first two, or meant to be shared. The last arm serves "shared table".
        object held = kind switch
        {
            "immutable" => System.Collections.Immutable.ImmutableList.Create(1, 2),
            "frozen" => System.Collections.Frozen.FrozenSet.ToFrozenSet(new[] { "a" }),
            _ => new PayTable(),
        };
        var template = GameObject.CreateDetached("holder");
        template.AddComponent<Holder>().Held = held;
        var copy = GameObject.Instantiate(template);
        Assert.Same(held, copy.GetComponent<Holder>()!.Held);
    }
}
