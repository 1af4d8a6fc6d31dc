/*
 * Checks the random layout drawn for a room: its size, each wall's texture offset and breakable
 * gap, and its door positions. Two tests go through RandomizeRoom on a built dungeon, and two call
 * DrawBreakablePartOffset directly on a seeded engine. Seams lie a whole number of tiles plus
 * uvXOffset from the wall's start; a gap has to start on one and end within the wall.
 */
using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Dungeon;

public class RoomLayoutTests
{
    [Fact]
    public void Layout_draws_keep_sizes_in_range_gaps_on_seams_inside_their_walls_and_doors_off_the_ends()
    {
        using var scene = new DungeonScene(seed: 12, 8, 8);
        var builder = scene.Build();
        float t = builder.tileSize, s = builder.doorSidestep;

        foreach (var room in scene.Rooms)
        {
            // The first pass checks the layout as built, and each later pass the redraw made at
            // the end of the one before.
            for (int redraw = 0; redraw < 5; redraw++)
            {
                Assert.InRange(room.size.X, 8f, 16f);
                Assert.InRange(room.size.Y, 8f, 16f);
                for (int k = 0; k < 4; k++)
                {
                    float length = room.WallLength(k);
                    var wall = room.walls[k];
                    Assert.InRange(wall.uvXOffset, 0f, 1f);
                    // Measured in tiles from the first seam, so it has to be a whole number: with
                    // t = 4, a texture offset of 0.25 and a gap at 5, it is 1.25 − 0.25 = 1.
                    float tiles = wall.breakablePartOffset / t - wall.uvXOffset;
                    Assert.True(MathF.Abs(tiles - MathF.Round(tiles)) < 1e-4f, $"gap of {room.Name} wall {k} starts off a seam");
                    Assert.True(wall.breakablePartOffset + t <= length + 1e-4f, $"gap of {room.Name} wall {k} runs past the wall");
                    Assert.InRange(room.doorPositions[k], s, length - s);
                }
                builder.RandomizeRoom(room);
            }
        }
    }

    [Fact]
    public void A_room_with_special_contents_keeps_its_size_but_redraws_the_rest()
    {
        using var scene = new DungeonScene(seed: 3);
        var builder = scene.Build();
        var room = builder.dungeon[2, 3];
        room.specialContents = new SceneObject("Contents").AddComponent<RoomContents>();
        var size = room.size;
        var offsets = room.walls.Select(w => w.uvXOffset).ToArray();
        var doors = room.doorPositions.ToArray();

        builder.RandomizeRoom(room);

        Assert.Equal(size, room.size);
        Assert.NotEqual(offsets, room.walls.Select(w => w.uvXOffset).ToArray());
        Assert.NotEqual(doors, room.doorPositions);
    }

    [Theory]
    [InlineData(8f, 0f, new[] { 0f, 4f })]        // exactly two tiles: the gap starts at 0 or T
    [InlineData(8f, 0.5f, new[] { 2f })]          // L − o = 1.5 T: only the first seam, and no draw
    [InlineData(13f, 0.25f, new[] { 1f, 5f, 9f })] // the last choice ends exactly at the wall's end
    [InlineData(4f, 0f, new[] { 0f })]            // a one-tile wall: the gap is the whole wall
    public void Breakable_gap_offsets_take_every_seam_that_fits_and_no_other(float length, float uvXOffset, float[] allowed)
    {
        using var engine = new Engine();
        engine.Random.Seed(8);
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            float o = DungeonGenerator.DrawBreakablePartOffset(length, uvXOffset, 4f);
            Assert.Contains(o, allowed);
            seen.Add(o);
        }
        // Sixty draws for at most three choices, repeatable through the fixed seed, have to hit
        // each allowed seam, so one that is left out fails here.
        Assert.Equal(allowed.Length, seen.Count);
    }

    [Fact]
    public void A_wall_too_short_for_a_second_seam_draws_nothing()
    {
        using var engine = new Engine();
        engine.Random.Seed(8);
        var twin = new RandomSource();
        twin.Seed(8);
        DungeonGenerator.DrawBreakablePartOffset(8f, 0.5f, 4f);
        // The twin has the same seed, so the next values agree only if the call above took no
        // random number.
        Assert.Equal(twin.Value, engine.Random.Value);
    }
}
