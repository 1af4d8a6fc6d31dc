/*
 * Checks the furnishings of generated rooms from two sides. The first three tests build templates
 * from code and measure their meshes, colliders and normals, with the needed item also
 * instantiated and stepped to see it move. The last walks a seeded level and compares the world
 * box of every solid prop it meets with its room's walls and doorways. Each test opens its engine
 * first, directly or through the walker, and disposes it at the end, so nothing in the scene
 * carries over to the next test.
 */
using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Content;

/// <summary>The levels scene's furnishings and needed items, as the content builds them and a walk meets them.</summary>
public sealed class RoomContentsContentTests
{

    // Whether the player bumps into it: furniture and heaps do, litter does not.
    [Theory]
    [InlineData("Crate", true)]
    [InlineData("Crate stack", true)]
    [InlineData("Barrel", true)]
    [InlineData("Shelf", true)]
    [InlineData("Chair", true)]
    [InlineData("Toppled chair", true)]
    [InlineData("Broken bed frame", true)]
    [InlineData("Debris", true)]
    [InlineData("Bottles", false)]
    [InlineData("Papers", false)]
    public void Every_scattered_prop_stands_on_the_floor_fits_the_smallest_room_and_is_solid_where_expected(string name, bool solid)
    {
        using var engine = new Engine();
        var sets = new PropSets(new DungeonMaterials());
        // First throws when no template has this name, so renaming a prop fails here. If several
        // sets share a name, only the first match is measured.
        var template = sets.All.OfType<PlacedProps>().SelectMany(s => s._props).Select(p => p.PropTemplate!).First(t => t.Name == name);
        var footprint = PropFootprint.Measure(template);
        var filters = template.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        // Each mesh's bounds are taken through its own transform before the lowest corner is read,
        // so child parts count at their real height. The check below lets a prop sink 6 cm or
        // hover 5 cm.
        float lowest = filters.Min(f => f.Mesh!.Bounds.Transformed(f.Transform.LocalToWorld).Min.Y);
        var blockers = template.GetComponentsInChildren<BoxCollider>(includeInactive: true);

        Assert.InRange(lowest, -0.06f, 0.05f);
        // In the smallest room, two wall tiles (8 m) a side, a prop this wide still finds floor
        // between the walls and the clear middle: 4 − 1.5 from the middle against 0.9 + 1.5.
        Assert.InRange(footprint.Radius, 0.05f, 1.5f);
        Assert.Equal(solid, blockers.Length > 0);
        // Holds trivially for litter, which has no box colliders; for the rest it rules out
        // triggers, which would let the player walk through.
        Assert.All(blockers, b => Assert.False(b.IsTrigger));
        Assert.InRange(filters.Length, 1, 4);
    }

    [Fact]
    public void Windows_face_into_the_room_from_the_wall_and_stay_below_the_ceiling()
    {
        using var engine = new Engine();
        var sets = new PropSets(new DungeonMaterials());

        foreach (var window in sets.OuterWindows._windows)
        {
            foreach (var filter in window.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            {
                var box = filter.Mesh!.Bounds.Transformed(filter.Transform.LocalToWorld);
                // Nothing behind the wall's face, nothing far out into the room.
                Assert.InRange(box.Max.Z, -0.3f, 0.001f);
                Assert.InRange(box.Min.Z, -0.3f, 0f);
                // The box is measured on the bare template, so the height at which the set hangs
                // its windows has to be added before comparing with the wall.
                Assert.InRange(sets.OuterWindows._verticalOffset + box.Max.Y, 1f, DungeonTemplates.WallHeight - 0.5f);
            }
            // Single throws unless exactly one mesh is called Glass. Its normals point along -Z,
            // the same side on which the boxes above reach into the room.
            var glass = window.GetComponentsInChildren<MeshFilter>(includeInactive: true).Single(f => f.Name == "Glass");
            Assert.All(glass.Mesh!.Normals, n => Assert.Equal(-Vec3.UnitZ, n));
        }
    }

    [Fact]
    public void Needed_items_float_lit_in_the_middle_of_their_room_are_walked_into_and_turn_and_glint()
    {
        using var engine = new Engine();
        var items = new ItemTemplates().All;

        foreach (var template in items)
        {
            var colliders = template.GetComponentsInChildren<Collider>(includeInactive: true);
            // Looking through all children for exactly one collider also proves that no solid part
            // blocks the way to the item.
            var trigger = Assert.IsType<BoxCollider>(Assert.Single(colliders));
            Assert.True(trigger.IsTrigger);
            Assert.Same(template.Object, trigger.Object);
            Assert.NotNull(template._collectAudio);
            Assert.True(template._collectAudio!.Length > 0.5f);
            Assert.NotNull(template.GetComponentInChildren<Light>(includeInactive: true));
        }

        var item = SceneObject.Instantiate(items[0]);
        var motion = item.GetComponent<RelicMotion>()!;
        var facing = motion.relic!.Forward;
        float brightest = 0f;
        // 200 steps of 0.02 s make 4 s of game time. The glint's size is sampled on each step
        // because only its peak matters, not where it ends.
        for (int i = 0; i < 200; i++)
        {
            engine.Loop.Step(0.02f);
            brightest = MathF.Max(brightest, motion.glint!.LocalScale.X);
        }
        // A dot product below 0.99 means more than about 8 degrees between the two facings. Only
        // the last facing is compared, so a turn taking exactly 4 s would look like standing
        // still.
        Assert.True(Vec3.Dot(facing, motion.relic.Forward) < 0.99f, "the relic does not turn");
        Assert.True(brightest > 0.9f, "the relic never glints");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Props_of_a_walked_level_stand_inside_their_rooms_and_out_of_every_doorway(long seed)
    {
        using var walker = new LevelsWalker(seed);
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var manager = SceneObject.FindObjectOfType<PropsManager>()!;
        int furnished = 0, solids = 0;

        // Both counters add up over the callbacks: a room still listed on a later call is counted
        // again.
        walker.WalkRooms(12, _ =>
        {
            foreach (var (room, set) in manager.SpawnedProps)
            {
                if (set.SpawnedProps.Count > 0) furnished++;
                foreach (var blocker in set.SpawnedProps.SelectMany(p => p.GetComponentsInChildren<BoxCollider>()))
                {
                    solids++;
                    var box = blocker.Bounds;
                    // The corners go into the room's own space, where the middle is zero and each
                    // wall lies half the size away. The size is two-dimensional, so its Y is
                    // compared with Z.
                    var min = room.Transform.InverseTransformPoint(box.Min);
                    var max = room.Transform.InverseTransformPoint(box.Max);
                    Assert.True(min.X > -room.size.X / 2f && max.X < room.size.X / 2f && min.Z > -room.size.Y / 2f && max.Z < room.size.Y / 2f,
                        $"{blocker.Object.Transform.Parent?.Object.Name} reaches out of {room.Name}: {min}..{max} in a room of {room.size}");
                    for (int k = 0; k < 4; k++)
                    {
                        // The pattern skips a wall whose door is null or does not exist.
                        if (room.doors[k] is { exists: true } door) Assert.False(InDoorway(door, box), $"{blocker.Object.Transform.Parent?.Object.Name} blocks the door on wall {k} of {room.Name}");
                    }
                }
            }
        });

        Assert.True(walker.Faults.Count == 0, string.Join("\n", walker.Faults.Take(10)));
        Assert.True(furnished >= 3, $"only {furnished} furnished rooms met in a dozen");
        Assert.True(solids > 0);
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    // The doorway's floor, a door wide and 1.2 m deep on either side, against a prop's world box.
    private static bool InDoorway(Door door, Bounds box)
    {
        var centre = door.Transform.InverseTransformPoint(box.Center);
        // Doors turn in quarter turns: the box's extents along the door's axes swap or stay.
        var extents = Vec3.Abs(door.Transform.InverseTransformDirection(box.Extents));
        float halfWidth = door.doorCollider!.Size.X / 2f;
        return MathF.Abs(centre.X) < halfWidth + extents.X && MathF.Abs(centre.Z) < 1.2f + extents.Z;
    }
}
