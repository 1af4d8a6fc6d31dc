using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// A wall is put together from its own mesh and the template pieces standing in its gaps (the
/// breakable part, a door's frame). Seen from inside the room they must read as one flat
/// surface: every ray that meets wall shows the texture point a single flat wall would show
/// where the ray crosses the wall's plane. A piece standing proud of the plane, a sliver of a
/// piece's end, or a piece whose texture starts elsewhere all show up as a step.
/// </summary>
public sealed class WallSurfaceTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-walls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Every_wall_of_the_levels_dungeon_shows_one_continuous_texture_from_inside_its_room(long seed)
    {
        using var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        engine.Random.Seed(seed);
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = 1;
        Scenes.Load(SceneNames.Levels);
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);
        var builder = DungeonGenerator.Instance!;
        var texture = GraphicSettings.Instance!.MaterialPairs[0].Walls!.MainTexture!;
        // A step reads as one when the texture it shows lies off by half a texel or more
        // across the line of sight; along it (a wall seen at a slant) it is squeezed away.
        float tolerance = 0.5f * MathF.Min(Room.tileSize / texture.Width, Room.wallHeight / texture.Height);
        float[] heights = [0.35f, 1.6f, 3.6f, 4.7f];

        var faults = new List<(string Wall, string What)>();
        int doorWalls = 0, gapWalls = 0;
        // The rooms of one row hold doors and breakable gaps enough; the whole grid only repeats them.
        for (int i = 0; i < builder.dungeonSize.X; i++)
        {
            var room = builder.dungeon[i, 0];
            room.RegenerateRoom();
            room.PlaceDoors();
            // From the middle, and from near a corner where the far walls are seen at a slant.
            Vec3[] eyes = [new(0f, 1.7f, 0f), new(room.size.X * 0.35f, 1.5f, -room.size.Y * 0.35f)];
            for (int k = 0; k < 4; k++)
            {
                var wall = room.walls[k].wallObject!.Transform;
                var sight = new WallSight(room, k);
                var door = room.HasDoor(k) ? room.doors[k] : null;
                if (door is null) gapWalls++;
                else doorWalls++;
                float half = room.WallLength(k) / 2f, tile = Room.tileSize;
                foreach (var eyeLocal in eyes)
                {
                    var eye = room.Transform.TransformPoint(eyeLocal);
                    // Where the wall's own mesh starts its texture: every piece must follow it.
                    float phase = room.walls[k].mesh!.Uvs[0].X + half / tile;
                    for (float x = -half + 0.05f; x < half - 0.05f; x += 0.02f)
                    {
                        foreach (float y in heights)
                        {
                            var target = wall.TransformPoint(new Vec3(x, y, 0f));
                            if (door is not null && InDoorway(door, room.doorSize, target)) continue;
                            var seen = sight.Trace(eye, target - eye);
                            if (seen is null)
                            {
                                faults.Add(($"{room.Name} wall {k}", $"at ({x:F2}, {y}) from {eyeLocal} the eye sees through the wall"));
                                continue;
                            }
                            if (!seen.Value.Wall) continue;
                            var uv = seen.Value.Uv;
                            // The texture runs one repeat per tile along the wall and once up its
                            // height: the point of the flat wall this texel belongs to.
                            float du = uv.X - x / tile - phase;
                            du -= MathF.Round(du);
                            var shown = new Vec3(du * tile, uv.Y * Room.wallHeight - y, 0f);
                            var ray = Vec3.Normalize(target - eye);
                            var step = wall.TransformVector(shown);
                            float across = (step - Vec3.Dot(step, ray) * ray).Length();
                            if (across > tolerance)
                                faults.Add(($"{room.Name} wall {k}", $"at ({x:F2}, {y}) from {eyeLocal} the texture shown is {across * 100f:F1} cm off across the view"));
                        }
                    }
                }
            }
        }

        Assert.True(doorWalls > 0 && gapWalls > 0, $"the row has {doorWalls} door walls and {gapWalls} walls with a gap");
        var walls = faults.GroupBy(f => f.Wall).Select(g => $"{g.Key}: {g.Count()} rays, first {g.First().What}");
        Assert.True(faults.Count == 0, $"{faults.Count} rays see a step:\n{string.Join("\n", walls)}");
    }

    // The leaf and the hair of air round it, where the wall is meant to be open.
    private static bool InDoorway(Door door, Vec2 doorSize, Vec3 point)
    {
        var local = door.Transform.InverseTransformPoint(point);
        return MathF.Abs(local.X) < doorSize.X / 2f && local.Y < doorSize.Y;
    }
}
