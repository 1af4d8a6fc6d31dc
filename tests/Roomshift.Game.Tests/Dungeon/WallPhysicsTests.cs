/*
 * Casts rays from the middle of a generated room at its four walls to check that the colliders
 * match the layout. Each wall gives one target in its door or gap, plus the middle of any solid
 * stretch longer than 0.5.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class WallPhysicsTests
{
    [Fact]
    public void Rays_from_the_middle_of_a_shown_room_stop_at_its_walls_and_pass_its_openings()
    {
        using var scene = new DungeonScene(seed: 23, 3, 3);
        scene.Builder.initialDoorChance = 0.5f;
        var builder = scene.Build();
        var room = builder.StartRoom!;
        room.RegenerateRoom();
        room.Object.SetActive(true);
        scene.Engine.Loop.Step(0.02f);

        var centre = room.Transform.Position + new Vec3(0f, 1f, 0f);
        int hits = 0, openings = 0;
        for (int k = 0; k < 4; k++)
        {
            var wall = room.walls[k].wallObject!.Transform;
            // Wall x runs from -length/2 to length/2, and door and gap offsets are counted from
            // its start, a. With length 12 and a 4-wide opening centred on 0, the left stretch
            // runs from -6 to -2 and is aimed at -4.
            float length = room.WallLength(k), a = -length / 2f;
            var w = room.walls[k];
            // Aim at the middle of the opening (door or gap) and at the middle of each solid stretch.
            float opening = room.HasDoor(k) ? a + room.doorPositions[k] : a + w.breakablePartOffset + builder.tileSize / 2f;
            float halfOpening = (room.HasDoor(k) ? room.doorSize.X : builder.tileSize) / 2f;
            var targets = new List<(float x, bool solid)> { (opening, false) };
            if (opening - halfOpening - a > 0.5f) targets.Add(((a + opening - halfOpening) / 2f, true));
            if (length / 2f - (opening + halfOpening) > 0.5f) targets.Add(((length / 2f + opening + halfOpening) / 2f, true));
            foreach (var (x, solid) in targets)
            {
                var target = wall.TransformPoint(new Vec3(x, 1f, 0f));
                var direction = Vec3.Normalize(target - centre);
                float distance = Vec3.Distance(target, centre);
                // The ray runs 1 beyond the target, so an opening must also be clear just behind
                // the wall.
                bool hit = Physics.RayCast(centre, direction, out var info, distance + 1f);
                Assert.Equal(solid, hit);
                if (!hit) { openings++; continue; }
                hits++;
                // One decimal place leaves room for the wall's thickness.
                Assert.Equal(distance, info.Distance, 1);
                Assert.True(info.Transform.IsChildOf(wall));
            }
        }
        Assert.Equal(4, openings);
        Assert.True(hits >= 4);
    }
}
