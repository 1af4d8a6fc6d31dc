/*
 * Plays the gear board and the other board inside generated levels, where a seed decides the
 * level. Each test enters the board through LevelsBoardStand, acts with its pointer and keys, and
 * then checks the pieces, the focus and that no faults were recorded.
 */
using static PieceBoardRig;

namespace Roomshift.Game.Tests.Puzzles;

/// <summary>The boards as items of the generated levels, played where the level puts an item.</summary>
public class LevelsBoardTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(17, true)]
    [InlineData(42, false)]
    [InlineData(99, false)]
    public void A_board_standing_in_a_room_of_the_levels_is_solved_there_and_no_piece_goes_astray(long seed, bool gears)
    {
        using var stand = new LevelsBoardStand(seed, gears);
        stand.Enter();
        // The pieces that have to be moved, which differ by board. Each one is dragged to the
        // place with its own index.
        int[] pieces = gears ? [1, 2, 3] : [0, 2, 3];
        foreach (int k in pieces) stand.Drag(k, k);

        Assert.True(stand.Puzzle.b_PuzzleSolved);
        // Leaves time for the solved board to give up the focus and for a badly seated piece to
        // drift off.
        stand.Step(200);
        Assert.False(stand.Puzzle.ilo_PuzzleDetector!.HasFocus, "the solved board lets the player out");
        Assert.All(pieces, k => Assert.True(stand.OnItsPlace(k)));
        Assert.Empty(stand.Faults);
    }

    [Fact]
    public void The_monster_s_blow_while_a_gear_is_held_sends_it_home_and_the_player_flies()
    {
        using var stand = new LevelsBoardStand(7, gears: true, withMonster: true);
        stand.Enter();
        var gear = ((GearsPuzzle_Ka)stand.Puzzle).GearList[1].Transform.GetChild(0).Object;
        stand.Point(gear);
        stand.Step();
        stand.Keys.Press(InputKey.MouseLeft);
        stand.Step(5);

        stand.Keys.Tap(InputKey.F5); // the blow, as the debug key gives it
        stand.Step(10);
        Assert.True(stand.Thrown);
        // The button is still down during the blow, so the release comes when the gear is no
        // longer held and must not disturb it.
        stand.Keys.Release(InputKey.MouseLeft);
        stand.Step(5);

        Assert.Equal(Vec3.Zero, gear.Transform.LocalPosition);
        Assert.False(gear.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(stand.Puzzle.ilo_PuzzleDetector!.HasFocus);
        Assert.Empty(stand.Faults);
    }
}
