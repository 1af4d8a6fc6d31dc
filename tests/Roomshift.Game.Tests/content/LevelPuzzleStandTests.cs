/*
 * Lays out a small dungeon for each of six seeds with one kind of puzzle as the only item, then
 * shows each room that was given one and measures where its stand ended up. The spot is taken
 * relative to the room and must be clear of the middle, the walls and the walkways.
 */
using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Content;

/// <summary>The mechanical puzzles' stands in the smallest rooms the levels lay out.</summary>
public class LevelPuzzleStandTests
{
    public static TheoryData<string> Kinds => ["cylinder", "pipes", "lever", "digicode"];

    // 8 units a side, the least a room is drawn: each stand still finds a place off every walkway.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_stand_moves_off_the_walkways_of_the_smallest_rooms(string kind)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            using var scene = new DungeonScene(seed);
            // Set before Build, which lays out the rooms.
            scene.Builder.roomMinMaxSize = new Vec2(8f, 8f);
            var completion = new SceneObject("Completion").AddComponent<Completion_Ka>();
            var looks = new MechanismLooks(new PuzzleLooks());
            var data = PuzzleKitData.Current;
            var template = kind switch
            {
                "cylinder" => CylinderItem.Build(1, completion, looks, data),
                "pipes" => PipesItem.Build(1, completion, looks, data),
                "lever" => LeverItem.Build(1, completion, looks, data),
                _ => DigicodeItem.Build(1, completion, looks, data),
            };
            // With a single template in the database, each item placed is of the kind under test.
            scene.Builder._itemsDatabase = [template];
            var builder = scene.Build();
            // The list is fixed up front because the loop shows and hides the rooms it filters on.
            foreach (var room in scene.Rooms.Where(r => r.itemIndex >= 0 && !r.visualized).ToList())
            {
                room.VisualizeRoom(true);
                var item = builder._itemInstances[room.itemIndex].item!;
                var stand = item.GetComponent<ItemStand>()!;
                Assert.NotNull(stand.stand);
                // Taken from the room's centre, so the walls lie at half its size. In a room 8
                // wide, a stand of radius 0.5 must keep X between -3.5 and 3.5.
                var local = stand.stand!.Position - room.Transform.Position;
                var spot = new Vec2(local.X, local.Z);
                string where = $"seed {seed}, {room.Name} ({room.size}): the {kind} stands at {spot}";
                Assert.True(spot.Length() > RoomWalkways.MiddleClearance, where + ", in the middle");
                Assert.True(MathF.Abs(spot.X) + stand.footprintRadius < room.size.X / 2f && MathF.Abs(spot.Y) + stand.footprintRadius < room.size.Y / 2f, where + ", into a wall");
                // Cleared so that the stand's own recorded footprint does not count against the
                // spot it occupies.
                room.itemStandRadius = 0f;
                Assert.False(RoomWalkways.Blocks(room, spot, stand.footprintRadius), where + ", on a walkway");
                room.DevisualizeRoom();
            }
        }
    }
}
