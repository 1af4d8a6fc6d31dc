/*
 * Tests what SceneObject.Instantiate copies, shares, remaps and leaves out. Most tests take the
 * door template from BuildDoor, whose fields refer to parts inside its tree and to a player and
 * settings outside it, then clone it and compare the two. References into the tree must point at
 * the clone's own parts, references out of it stay shared, and plain data is copied. Other tests
 * cover the callbacks a clone receives, where it lands, and originals that are refused.
 */
using System.Collections;
using System.Collections.ObjectModel;
using System.Collections.Specialized;

namespace Roomshift.Platform.Tests.Scene;

public sealed class InstantiateTests
{
    /// <summary>
    /// Keeps the template's parts at hand for comparison. Root, Logic and Hinge lie inside the
    /// cloned tree; Player and Settings lie outside it.
    /// </summary>
    private sealed class DoorTemplate
    {
        public required SceneObject Root;
        public required DoorLogic Logic;
        public required Hinge Hinge;
        public required SceneObject Player;
        public required DoorSettings Settings;
    }

    /// <summary>A door template: root with the logic, a child "Hinge" with its own component, and references all around.</summary>
    private static DoorTemplate BuildDoor(Engine engine)
    {
        var player = new SceneObject("Player");
        var settings = new DoorSettings { Name = "door settings" };
        // A template's components get no callbacks, so anything a test hears comes from the clone.
        var root = SceneObject.CreateTemplate("Door");
        root.Tag = "Door";
        root.Layer = 5;
        var hingeObj = new SceneObject("Hinge", root.Transform);
        hingeObj.Transform.LocalPosition = new Vec3(0.5f, 0, 0);
        var hinge = hingeObj.AddComponent<Hinge>();
        var logic = root.AddComponent<DoorLogic>();
        // The one Countdown goes into both timer and sameTimer, to test that a clone keeps two
        // references to one object as one object. Its target points into the tree, so the copy
        // must be remapped as well.
        var shared = new Countdown { remaining = 3f, target = hingeObj };
        shared.notes.Add("creak");
        logic.hingePoint = hingeObj.Transform;
        logic.hinge = hinge;
        logic.player = player;
        logic.settings = settings;
        logic.openAngles.AddRange([10, 20]);
        logic.materials.Add("oak");
        logic.speeds = [1f, 2f];
        logic.grid = new Transform?[2, 2];
        // One cell points into the tree and one out of it, so remapping has to be decided for each
        // element of the array.
        logic.grid[1, 0] = hingeObj.Transform;
        logic.grid[0, 1] = player.Transform;
        logic.timer = shared;
        logic.sameTimer = shared;
        logic.firstStep = new Step("swing", hingeObj.Transform);
        logic.slot = new Slot { index = 3, anchor = hingeObj.Transform };
        logic.slots.Add(new Slot { index = 4, anchor = hingeObj.Transform });
        logic.weights[hingeObj] = 7;
        logic.weights[player] = 9;
        logic.watched.Add(hinge);
        logic.anything = new List<Transform> { hingeObj.Transform };
        logic.engineObject = ComponentMethod.Get(typeof(Hinge), "Swing");
        // Differs from the -1 of the initializer, so a clone that wrongly copied it would show.
        logic.handle = 42;
        logic.offset = new Vec3(1, 2, 3);
        logic.label = "front";
        // The same method is attached in three ways: callback list, delegate field and event. Only
        // the callback list is expected to survive cloning.
        logic.onOpened.Add(hinge.Swing);
        logic.onClose = hinge.Swing;
        logic.Opened += hinge.Swing;
        return new DoorTemplate { Root = root, Logic = logic, Hinge = hinge, Player = player, Settings = settings };
    }

    [Fact]
    public void References_inside_the_tree_point_at_the_clone_and_outside_ones_are_shared()
    {
        using var engine = new Engine();
        var t = BuildDoor(engine);

        var clone = SceneObject.Instantiate(t.Root);
        var logic = clone.GetComponent<DoorLogic>()!;
        var hingeObj = clone.Transform.Find("Hinge")!.Object;
        var hinge = hingeObj.GetComponent<Hinge>()!;

        Assert.NotSame(t.Logic, logic);
        Assert.Same(hingeObj.Transform, logic.hingePoint);
        Assert.Same(hinge, logic.hinge);
        Assert.Same(t.Player, logic.player);
        Assert.Same(t.Settings, logic.settings);
        // Shared like the settings: a ComponentMethod describes a method and is not data owned by
        // the door.
        Assert.Same(t.Logic.engineObject, logic.engineObject);
        Assert.Same(hingeObj.Transform, logic.grid[1, 0]);
        Assert.Same(t.Player.Transform, logic.grid[0, 1]);
        Assert.Same(hingeObj, logic.timer.target);
        Assert.Same(hingeObj.Transform, logic.firstStep!.Where);
        Assert.Same(hingeObj.Transform, logic.slot.anchor);
        Assert.Same(hingeObj.Transform, logic.slots[0].anchor);
        Assert.Same(hingeObj.Transform, Assert.IsType<List<Transform>>(logic.anything)[0]);
        // Found by the clone's hinge only if the entry was stored again under its new key;
        // swapping the key in place would leave it filed under the old hash.
        Assert.Equal(7, logic.weights[hingeObj]);
        Assert.Equal(9, logic.weights[t.Player]);
        Assert.Contains(hinge, logic.watched);
        // True only if the delegate was built by the clone's own constructor and the clone's hinge
        // hangs under the clone.
        Assert.True(logic.IsMine());
    }

    [Fact]
    public void Plain_data_is_copied_so_changing_the_clone_leaves_the_template_alone()
    {
        using var engine = new Engine();
        var t = BuildDoor(engine);

        var logic = SceneObject.Instantiate(t.Root).GetComponent<DoorLogic>()!;
        // All changes are made on the clone first, and the template is checked afterwards, so any
        // storage the two still share shows up as a changed template.
        logic.openAngles.Add(30);
        Assert.Equal(["oak"], logic.materials);
        // The field is readonly, yet the clone must hold a list of its own here rather than the
        // template's.
        logic.materials.Add("iron");
        logic.speeds[0] = 9f;
        logic.timer.remaining = 0f;
        logic.timer.notes.Add("slam");
        // Overwrites a whole struct in the list; the template's entry keeps its index of 4.
        logic.slots[0] = default;

        Assert.Equal([10, 20], t.Logic.openAngles);
        Assert.Equal(["oak"], t.Logic.materials);
        Assert.Equal([1f, 2f], t.Logic.speeds);
        Assert.Equal(3f, t.Logic.timer.remaining);
        Assert.Equal(["creak"], t.Logic.timer.notes);
        Assert.Equal(4, t.Logic.slots[0].index);
        // The record holds a reference into the tree, so the clone needs its own instance even
        // though its name is equal.
        Assert.NotSame(t.Logic.firstStep, logic.firstStep);
        Assert.Equal(t.Logic.firstStep!.Name, logic.firstStep!.Name);
        // One object referenced twice stays one object in the clone.
        Assert.Same(logic.timer, logic.sameTimer);
        Assert.Equal(new Vec3(1, 2, 3), logic.offset);
        Assert.Equal("front", logic.label);
        Assert.Equal(3, logic.slot.index);
    }

    /// <summary>A collection holding one object inside the cloned tree and one outside it.</summary>
    private static object MakeCollection(string kind, object inside, object outside) => kind switch
    {
        "List" => new List<object> { inside, outside },
        "Dictionary" => new Dictionary<object, string> { [inside] = "in", [outside] = "out" },
        "HashSet" => new HashSet<object> { inside, outside },
        "ArrayList" => new ArrayList { inside, outside },
        "Hashtable" => new Hashtable { [inside] = "in", [outside] = "out" },
        "Queue" => new Queue(new[] { inside, outside }),
        "Stack" => new Stack(new[] { inside, outside }),
        "SortedList" => new SortedList { [1] = inside, [2] = outside },
        "OrderedDictionary" => new OrderedDictionary { [inside] = "in", [outside] = "out" },
        "Collection" => new Collection<object> { inside, outside },
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // Keyed collections are asked by key, so a table whose entries kept the template's hashes fails here.
    private static bool Holds(object collection, object item) => collection switch
    {
        SortedList sorted => sorted.ContainsValue(item),
        IDictionary keyed => keyed.Contains(item),
        HashSet<object> set => set.Contains(item),
        IEnumerable items => items.Cast<object>().Contains(item),
        _ => false,
    };

    [Theory]
    [InlineData("List")]
    [InlineData("Dictionary")]
    [InlineData("HashSet")]
    [InlineData("ArrayList")]
    [InlineData("Hashtable")]
    [InlineData("Queue")]
    [InlineData("Stack")]
    [InlineData("SortedList")]
    [InlineData("OrderedDictionary")]
    [InlineData("Collection")]
    public void Collections_generic_or_not_are_copied_with_their_entries_remapped(string kind)
    {
        using var engine = new Engine();
        var t = BuildDoor(engine);
        var templateHinge = t.Hinge.Object;
        // Replaces the list from BuildDoor with the collection under test, holding the template's
        // hinge object and the player. In most keyed kinds they are the keys, and in SortedList
        // they are the values.
        t.Logic.anything = MakeCollection(kind, templateHinge, t.Player);

        var clone = SceneObject.Instantiate(t.Root);
        var held = clone.GetComponent<DoorLogic>()!.anything!;
        var cloneHinge = clone.Transform.Find("Hinge")!.Object;

        Assert.NotSame(t.Logic.anything, held);
        // Demands the exact run-time type, so a copy turned into some other collection fails.
        Assert.IsType(t.Logic.anything.GetType(), held);
        Assert.True(Holds(held, cloneHinge), "the clone's entry points at the clone's hinge");
        Assert.False(Holds(held, templateHinge), "the clone's entry still points at the template's hinge");
        Assert.True(Holds(held, t.Player), "an entry outside the tree is shared");

        // The kinds have no common interface with a Clear method, so it is looked up by name, with
        // empty parameter types to pick the version without arguments. Emptying the copy reveals
        // storage that is still shared with the template.
        held.GetType().GetMethod("Clear", Type.EmptyTypes)!.Invoke(held, null);
        Assert.True(Holds(t.Logic.anything, templateHinge) && Holds(t.Logic.anything, t.Player), "clearing the clone's collection emptied the template's");
    }

    [Fact]
    public void A_cloned_hashtable_keeps_its_comparer_and_its_entries_are_its_own()
    {
        using var engine = new Engine();
        var t = BuildDoor(engine);
        t.Logic.byName["Hinge"] = t.Hinge.Object;
        t.Logic.byName["Player"] = t.Player;

        var logic = SceneObject.Instantiate(t.Root).GetComponent<DoorLogic>()!;
        // Differs in case from the stored "Hinge". With the case-insensitive comparer kept, this
        // replaces that entry, and adding "Lamp" makes three; with a default comparer it would be
        // an entry of its own and the count would be four.
        logic.byName["hinge"] = null;
        logic.byName["Lamp"] = t.Player;

        Assert.NotSame(t.Logic.byName, logic.byName);
        Assert.Null(logic.byName["HINGE"]);
        Assert.Same(t.Player, logic.byName["player"]);
        Assert.Equal(3, logic.byName.Count);
        // The template still has its object under this key, so the null written to the clone
        // stayed in the clone.
        Assert.Same(t.Hinge.Object, t.Logic.byName["hinge"]);
        Assert.Equal(2, t.Logic.byName.Count);
    }

    [Fact]
    public void Events_delegates_and_fields_marked_not_cloned_are_left_to_the_clone_but_callback_lists_follow_it()
    {
        using var engine = new Engine();
        var t = BuildDoor(engine);

        var logic = SceneObject.Instantiate(t.Root).GetComponent<DoorLogic>()!;

        Assert.False(logic.HasOpenedListeners);
        Assert.Equal(-1, logic.handle);
        Assert.Null(logic.onClose);
        logic.onOpened.Invoke();
        // The clone's callback list reached the clone's hinge, once. The template's hinge stays at
        // 0, so the callback's target was remapped and the old one was not kept beside it.
        Assert.Equal(1, logic.hinge!.swings);
        Assert.Equal(0, t.Hinge.swings);
        Assert.NotSame(t.Logic.onOpened, logic.onOpened);
    }

    [Fact]
    public void The_clone_is_created_and_enabled_in_tree_order_and_the_template_hears_nothing()
    {
        using var engine = new Engine();
        var t = BuildDoor(engine);
        var journal = new Journal();
        t.Logic.journal = journal;
        t.Hinge.journal = journal;
        var extra = new SceneObject("Latch", t.Root.Transform).AddComponent<Hinge>();
        extra.journal = journal;
        // Deactivates the object, while the next line disables just a component. The two differ
        // for the clone: a disabled component on an active object still gets OnCreate, one on an
        // inactive object does not.
        extra.Object.SetActive(false);
        t.Hinge.Enabled = false;
        // Frames pass while the journal is attached, to show that stepping does not wake a
        // template either.
        engine.StepFrame(2);
        Assert.Empty(journal.Lines);

        var clone = SceneObject.Instantiate(t.Root);

        // The hinge is disabled: created, not enabled. The latch's object is inactive: neither.
        Assert.Equal(["Door.Create", "Door.Enable", "Hinge.Create"], journal.Take());
        Assert.True(clone.ActiveInHierarchy);
        Assert.False(clone.Transform.Find("Latch")!.Object.ActiveInHierarchy);
        Assert.False(clone.Transform.Find("Hinge")!.Object.GetComponent<Hinge>()!.Enabled);
        // Label, hinge name and angle count were all in place when the root's OnCreate ran,
        // although the hinge's own OnCreate came later. Fields are therefore filled across the
        // whole tree before the first callback.
        Assert.Equal("front:Hinge:2", clone.GetComponent<DoorLogic>()!.seenInCreate);
        Assert.Equal(("Door", 5), (clone.Tag, clone.Layer));
        // The template carries the same tag but is left out of the search.
        Assert.Same(clone, SceneObject.FindWithTag("Door"));
        Assert.False(t.Root.ActiveInHierarchy);
        Assert.True(t.Root.IsTemplate);
        Assert.False(clone.IsTemplate);
        Assert.Equal("", t.Logic.seenInCreate);
    }

    /// <summary>
    /// The room stands at x = 10. Keeping the local pose adds the door's local 0 to it and gives
    /// 10; keeping the world pose leaves the cloned hinge at 0.5, which makes its local x -9.5.
    /// That third case clones the hinge child itself, so it has no "Hinge" below it and the check
    /// falls back to the clone's own position.
    /// </summary>
    [Theory]
    [InlineData("no parent", 0f, 0f, 0f)]
    [InlineData("parent, local kept", 10f, 0f, 0f)]
    [InlineData("parent, world kept", 0.5f, 0f, 0f)]
    [InlineData("position and rotation", 4f, 5f, 6f)]
    public void The_clone_lands_where_asked(string how, float x, float y, float z)
    {
        using var engine = new Engine();
        var t = BuildDoor(engine);
        var room = new SceneObject("Room");
        room.Transform.Position = new Vec3(10, 0, 0);

        var clone = how switch
        {
            "no parent" => SceneObject.Instantiate(t.Root),
            "parent, local kept" => SceneObject.Instantiate(t.Root, room.Transform),
            "parent, world kept" => SceneObject.Instantiate(t.Root.Transform.Find("Hinge")!.Object, room.Transform, worldPoseStays: true),
            _ => SceneObject.Instantiate(t.Root, new Vec3(4, 5, 6), VecMath.Euler(0, 90, 0)),
        };

        Assert.True(VecMath.Approximately(new Vec3(x, y, z), clone.Transform.Position), $"{clone.Transform.Position}");
        Assert.Equal(how.StartsWith("parent", StringComparison.Ordinal) ? room.Transform : null, clone.Transform.Parent);
        // Children keep their local pose under the clone: a quarter turn to the right takes +x to -z.
        var hinge = clone.Transform.Find("Hinge")?.Position ?? clone.Transform.Position;
        // For the turned clone, the hinge's local 0.5 along x becomes -0.5 along z, so (4, 5, 6)
        // gives (4, 5, 5.5).
        var expectedHinge = how switch
        {
            "no parent" => new Vec3(0.5f, 0, 0),
            "parent, local kept" => new Vec3(10.5f, 0, 0),
            "parent, world kept" => new Vec3(0.5f, 0, 0),
            _ => new Vec3(4f, 5f, 5.5f),
        };
        // Given an explicit tolerance, since the rotated position carries rounding.
        Assert.True(VecMath.Approximately(expectedHinge, hinge, 1e-4f), $"{hinge}");
    }

    [Fact]
    public void A_live_object_clones_with_its_state_and_starts_afresh()
    {
        using var engine = new Engine();
        var journal = new Journal();
        var live = engine.Spawn<Probe>("Lamp");
        live.journal = journal;
        live.label = "lamp";
        var child = new SceneObject("Bulb", live.Transform);
        child.Transform.LocalPosition = new Vec3(0, 1, 0);
        live.Transform.Position = new Vec3(3, 0, 0);
        // Runs the original's first frame before it is cloned, so that it has already started when
        // the copy is made.
        engine.StepFrame();
        journal.Clear();

        var clone = SceneObject.Instantiate(live.Object).GetComponent<Probe>()!;
        // The clone reports as "lamp" because its label was copied before OnCreate ran. It is
        // renamed only afterwards, to tell the two apart in the next frame.
        Assert.Equal(["lamp.Create", "lamp.Enable"], journal.Take());
        clone.label = "copy";
        engine.StepFrame();

        // Only the copy starts: the original's started state was not carried over, nor was the
        // original started again. Within each phase the older object comes first.
        Assert.Equal(["copy.Start", "lamp.PhysicsStep", "copy.PhysicsStep", "lamp.Update", "copy.Update", "lamp.AfterUpdate", "copy.AfterUpdate"], journal.Lines);
        Assert.Equal(new Vec3(3, 1, 0), clone.Transform.Find("Bulb")!.Position);
        // The journal is shared rather than copied, which the tests rely on to hear a clone
        // through the original's journal.
        Assert.Same(journal, clone.journal);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_clones_matching_component()
    {
        using var engine = new Engine();
        var t = BuildDoor(engine);

        // Clones the object the component sits on, not the whole door, so the result has no
        // parent. It is active although its original belongs to a template.
        var hinge = SceneObject.Instantiate(t.Hinge);

        Assert.NotSame(t.Hinge, hinge);
        Assert.Equal("Hinge", hinge.Object.Name);
        Assert.Null(hinge.Transform.Parent);
        Assert.True(hinge.IsActiveAndEnabled);
    }

    [Fact]
    public void Bad_originals_are_refused_at_the_call()
    {
        using var engine = new Engine();
        var gone = new SceneObject("Gone");
        SceneObject.DestroyNow(gone);
        // Counted after the destruction, so it can be compared at the end to show that a refused
        // call leaves no half-made clone among the roots.
        int roots = engine.Lifecycle.Roots.Count;

        // The cast selects the overload that takes a scene object.
        Assert.Throws<ArgumentNullException>(() => SceneObject.Instantiate((SceneObject)null!));
        var e = Assert.Throws<ArgumentException>(() => SceneObject.Instantiate(gone));
        // A destroyed object must still be named in the message, so the caller can tell which one
        // it was.
        Assert.Contains("\"Gone\"", e.Message, StringComparison.Ordinal);
        Assert.Equal(roots, engine.Lifecycle.Roots.Count);
    }
}
