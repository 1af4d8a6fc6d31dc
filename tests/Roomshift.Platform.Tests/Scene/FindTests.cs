/*
 * Tests the scene lookups by name, tag and type, and their rule for inactive objects. Most tests
 * share the Rooms fixture, a chain of Hall, Closet and Shelf in which only the Hall is active.
 * Lookups skip what is inactive or disabled unless includeInactive is set, and leave out templates
 * and destroyed objects even then.
 */
namespace Roomshift.Platform.Tests.Scene;

public sealed class FindTests
{
    private sealed class Rooms : IDisposable
    {
        /// <summary>
        /// A field initializer, so the engine exists before the constructor body creates scene
        /// objects in it.
        /// </summary>
        public readonly Engine Engine = new();
        public readonly SceneObject Hall;
        public readonly SceneObject Closet;
        public readonly SceneObject Shelf;

        public Rooms()
        {
            Hall = new SceneObject("Hall") { Tag = "Room" };
            Closet = new SceneObject("Closet", Hall.Transform) { Tag = "Room" };
            Shelf = new SceneObject("Shelf", Closet.Transform) { Tag = "Prop" };
            Shelf.AddComponent<Host>();
            // Turns off the Shelf as well: its own switch stays on, but an inactive parent makes
            // it inactive in the scene.
            Closet.SetActive(false);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finds_by_name_tag_and_type_skipping_inactive_objects_unless_asked(bool includeInactive)
    {
        using var rooms = new Rooms();

        Assert.Equal(includeInactive ? rooms.Shelf : null, SceneObject.Find("Shelf", includeInactive));
        Assert.Equal(includeInactive ? rooms.Shelf : null, SceneObject.FindWithTag("Prop", includeInactive));
        Assert.Equal(includeInactive ? 2 : 1, SceneObject.FindAllWithTag("Room", includeInactive).Length);
        Assert.Equal(includeInactive ? 1 : 0, SceneObject.FindObjectsOfType<Host>(includeInactive).Length);
        Assert.Equal(includeInactive, rooms.Hall.GetComponentInChildren<Host>(includeInactive) is not null);
        // The Host sits on the Shelf itself, so this also shows that the search upwards begins
        // with the object it is called on.
        Assert.Equal(includeInactive, rooms.Shelf.GetComponentInParent<Host>(includeInactive) is not null);
        Assert.Same(rooms.Hall, SceneObject.Find("Hall"));
    }

    [Fact]
    public void Templates_and_destroyed_objects_are_never_found()
    {
        using var rooms = new Rooms();
        // Shares its name with the destroyed Hall, so the null below proves that both are left
        // out.
        var template = SceneObject.CreateTemplate("Hall");
        _ = new SceneObject("Ghost", template.Transform);
        // Takes the Closet and the Shelf along, as the last lookup confirms.
        SceneObject.DestroyNow(rooms.Hall);

        Assert.Null(SceneObject.Find("Hall", includeInactive: true));
        Assert.Null(SceneObject.Find("Ghost", includeInactive: true));
        Assert.Null(SceneObject.Find("Shelf", includeInactive: true));
    }

    [Fact]
    public void A_disabled_component_does_not_hide_an_enabled_one_on_the_same_object()
    {
        using var engine = new Engine();
        var obj = new SceneObject("twins");
        // The disabled twin is added first, so a search that stopped at an object's first match
        // would miss the enabled one.
        obj.AddComponent<Host>().Enabled = false;
        var enabled = obj.AddComponent<Host>();

        Assert.Same(enabled, SceneObject.FindObjectOfType<Host>());
        Assert.Single(SceneObject.FindObjectsOfType<Host>());
        Assert.Equal(2, SceneObject.FindObjectsOfType<Host>(includeInactive: true).Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Looking_for_a_type_name_or_tag_allocates_nothing_whether_or_not_it_is_found(bool includeInactive)
    {
        // A singleton missing from its scene looks for itself each time it is asked for.
        using var rooms = new Rooms();
        // Joined with & instead of &&, so all six lookups run even when an early one has already
        // settled the result. Rooms is not a component, which makes it a type that cannot be
        // found.
        void Look(out bool found, out bool missing)
        {
            found = SceneObject.FindObjectOfType<Host>(includeInactive) is not null
                & SceneObject.Find("Shelf", includeInactive) is not null
                & SceneObject.FindWithTag("Prop", includeInactive) is not null;
            missing = SceneObject.FindObjectOfType<Rooms>(includeInactive) is null
                & SceneObject.Find("Attic", includeInactive) is null
                & SceneObject.FindWithTag("Cellar", includeInactive) is null;
        }
        // A first round outside the measurement, so one-time costs such as compiling the methods
        // are not counted.
        Look(out _, out _);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Look(out bool found, out bool missing);
        // Read before the asserts, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(includeInactive, found);
        Assert.True(missing);
        Assert.Equal(0, allocated);
    }
}
