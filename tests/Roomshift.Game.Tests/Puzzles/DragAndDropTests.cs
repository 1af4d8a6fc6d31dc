/*
 * Plays a board of movable pieces through its input devices and checks where each piece ends up.
 * Every test gets its scene from Entered, moves pieces with Take, CarryOver and LetGo or with
 * Drag, then reads the result from the piece and from the board's own lists. A piece has to be
 * taken before it can be carried or let go, and tests that need to act in the middle of a drop
 * press and release the keys themselves. Each scene is held by a using declaration, so it is
 * disposed even when an assertion fails.
 */
using static PieceBoardRig;

namespace Roomshift.Game.Tests.Puzzles;

public class DragAndDropTests
{
    /// <summary>
    /// Constants rather than static fields, because InlineData accepts only compile-time constants.
    /// </summary>
    private const BoardKind Gears = BoardKind.Gears;
    private const BoardKind Logics = BoardKind.Logics;

    /// <summary>Every way a board is met, with every device that way is played with.</summary>
    public static TheoryData<int, PlayDevice> Ways => new()
    {
        { Focus, PlayDevice.Mouse }, { Focus, PlayDevice.Pad }, { Focus, PlayDevice.Touch },
        { LineRay, PlayDevice.Mouse }, { LineRay, PlayDevice.Pad },
        { HandSphere, PlayDevice.Mouse }, { HandSphere, PlayDevice.Pad },
        { Reticule, PlayDevice.Mouse }, { Reticule, PlayDevice.Pad }, { Reticule, PlayDevice.Touch },
    };

    /// <summary>
    /// Builds the scene and enters the board before handing it back. The caller owns the scene and
    /// has to dispose it. With no further arguments the board is played in Focus with the mouse.
    /// </summary>
    private static BoardScene Entered(BoardKind board, int interaction = Focus, PlayDevice device = PlayDevice.Mouse, Action<BoardScene>? dress = null)
    {
        var scene = new BoardScene(board, interaction, device, dress: dress);
        scene.Enter();
        return scene;
    }

    // A place off every drop position, still in view of the board's camera.
    private static SceneObject Nowhere(BoardScene b)
    {
        var obj = new SceneObject("Nowhere");
        obj.Transform.Position = BoardScene.BoardCentre + new Vec3(-0.5f, 0.36f, -0.02f);
        return obj;
    }

    /// <summary>
    /// The physics of a held piece: the body is kinematic and the collider is not a trigger. Loose
    /// swaps both flags, so it is stricter than "not Solid": a piece with only one flag switched is
    /// neither, and a half-finished change fails both checks.
    /// </summary>
    private static bool Solid(SceneObject piece) => piece.GetComponent<RigidBody>()!.IsKinematic && !piece.GetComponent<Collider>()!.IsTrigger;

    private static bool Loose(SceneObject piece) => !piece.GetComponent<RigidBody>()!.IsKinematic && piece.GetComponent<Collider>()!.IsTrigger;

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_piece_is_taken_carried_over_a_position_that_lights_and_let_go_onto_it_and_let_go_over_nothing_it_goes_home(int interaction, PlayDevice device)
    {
        using var b = Entered(Gears, interaction, device);
        // Makes sure the scene really runs in the mode of this row; otherwise a row could pass
        // while testing another mode.
        Assert.Equal(interaction, b.Detector.puzlleIntearctionType);

        b.Take(1);
        Assert.True(b.Holding(1));
        Assert.True(Solid(b.Piece(1)));
        b.CarryOver(b.Point(1));
        // Hovering is enough to make the piece count as away from home, before anything is placed.
        Assert.False(b.IsHome(1));
        Assert.Equal(DragAndDrop_Ka.HighlightAlpha, b.Alpha(1));
        // Exactly one of the five positions may be lit, so the other four have to stay at alpha 0.
        Assert.All(Enumerable.Range(0, 5).Where(i => i != 1), i => Assert.Equal(0f, b.Alpha(i)));
        b.LetGo();

        Assert.True(b.IsOn(1, 1));
        // Standing on a position does not make the piece a child of it; its parent is still its
        // own home object.
        Assert.Same(b.Home(1).Transform, b.Piece(1).Transform.Parent);
        Assert.True(Loose(b.Piece(1)));
        Assert.False(b.Holding(1));
        // The list is indexed by position and holds the number of the piece standing there, so
        // entry 1 holding 1 means gear 1 on axis 1. An empty position holds -1, as the second half
        // of this test shows.
        Assert.Equal(1, b.Gears.inGameGearsPositionList[1]);
        Assert.True(b.Gears.inGameAxis[1]);

        // Taken again from the axis, not from home, so letting go over nothing also has to clear
        // the axis entry.
        b.Take(1);
        b.CarryOver(Nowhere(b));
        b.LetGo();
        Assert.True(b.IsHome(1));
        Assert.True(Loose(b.Piece(1)));
        Assert.Equal(-1, b.Gears.inGameGearsPositionList[1]);
        Assert.Empty(b.Scene.Errors);
    }

    [Theory]
    [InlineData(Focus, PlayDevice.Mouse)]
    [InlineData(Reticule, PlayDevice.Mouse)]
    [InlineData(Reticule, PlayDevice.Pad)] // the pad's pointer, idle in a corner, is not what the reticule points with
    public void The_piece_under_the_pointer_glows_and_the_reticule_shows_it_can_be_taken(int interaction, PlayDevice device)
    {
        using var b = Entered(Gears, interaction, device);
        var highlight = b.Puzzle.GetComponent<PuzzlePieceHighlight>()!;
        // Puts the device's pointer somewhere else before aiming, so a glow in the reticule rows
        // has to come from the reticule.
        b.Scene.Pointer.newPosition(40f, 600f);
        b.Aim(b.Piece(3));
        b.Step(2);

        Assert.Same(b.Piece(3), highlight.Highlighted);
        // Only the reticule has this grab feedback to check; in Focus the glow is the whole
        // result.
        if (interaction == Reticule) Assert.True(b.Scene.ReticuleFeedback.b_CanGrab);
    }

    /// <summary>
    /// The rows cover both mismatches on both boards, square on round and round on square, so a
    /// check that works in one direction only would fail.
    /// </summary>
    [Theory]
    [InlineData(Gears, 2, 1)] // the large square-hubbed gear on a round axis
    [InlineData(Gears, 1, 2)] // the small round-hubbed gear on a square axis
    [InlineData(Logics, 4, 2)] // the round one-input BUF in a square socket
    [InlineData(Logics, 0, 4)] // the square XOR in the round spare socket
    public void A_piece_let_go_where_its_type_does_not_fit_is_seen_going_home(BoardKind board, int piece, int position)
    {
        using var b = Entered(board);
        b.Drag(piece, b.Point(position));

        Assert.True(b.IsHome(piece));
        // Looks through the whole list, not just the tried position: after gear 2 is refused by
        // axis 1, no entry may hold 2.
        Assert.DoesNotContain(piece, board == Gears ? b.Gears.inGameGearsPositionList : b.Logics.inGameLogicsPositionList);
        // The piece itself is home at once; its look is on its way there, and arrives.
        var look = b.Piece(piece).Transform.GetChild(0);
        Assert.True(Vec3.Distance(look.Position, b.Piece(piece).Transform.Position) > 0.01f);
        // One second is enough for the look, which is the piece's first child, to close a gap of
        // more than 0.01 to less than 0.001.
        b.RunFor(1f);
        Assert.True(Vec3.Distance(look.Position, b.Piece(piece).Transform.Position) < 1e-3f);
        Assert.False(look.Object.GetComponent<PieceLook>()!.IsTravelling);
    }

    /// <summary>
    /// Traces one drop with two losers. Gear 3 is let go on axis 1 and displaces gear 1, then
    /// proves too big for its neighbours and goes home as well. Gear 1 is not put back, so axis 1
    /// ends up empty while gear 2 keeps its place.
    /// </summary>
    [Fact]
    public void A_gear_that_overlaps_its_neighbours_goes_home_naming_one_and_the_gear_it_replaced_goes_home_too()
    {
        using var b = Entered(Gears);
        b.Drag(1, b.Point(1));
        b.Drag(2, b.Point(2));

        b.Drag(3, b.Point(1)); // medium: too big between the driver and the large gear

        Assert.True(b.IsHome(3));
        Assert.True(b.IsHome(1));
        Assert.True(b.IsOn(2, 2));
        // Gear 3 can touch the driver on one side and the large gear on the other, so either name
        // in the log is accepted.
        Assert.Contains(b.Scene.Engine.Log.Entries, e => e.Message is "Gear 0" or "Gear 2");
        // The collision mark must be down again once the drop is over, not left standing on a gear
        // that is back home.
        Assert.False(b.Piece(3).GetComponent<GearLogicCheckCollision_Ka>()!.b_CollisionWithOtherGear);
    }

    [Fact]
    public void A_piece_let_go_where_another_stands_takes_its_place_and_sends_it_home()
    {
        using var b = Entered(Gears);
        b.Drag(4, b.Point(2)); // the spare medium gear fits the square axis
        Assert.True(b.IsOn(4, 2));

        // Both gears fit this axis by type, so the drop is decided by who comes last: gear 2 stays
        // and gear 4 leaves.
        b.Drag(2, b.Point(2));

        Assert.True(b.IsHome(4));
        Assert.True(b.IsOn(2, 2));
        Assert.Equal(2, b.Gears.inGameGearsPositionList[2]);
        // Turns true because gear 2 is the one this axis needs; a gear that merely fits leaves it
        // false.
        Assert.True(b.Gears.inGameAxis[2]);
    }

    [Theory]
    [InlineData(Gears, Ilo_CheckTag_Ka.GearFixed)]
    [InlineData(Logics, Ilo_CheckTag_Ka.LogicsFixed)]
    public void A_fixed_piece_starts_in_place_cannot_be_taken_and_nothing_can_be_put_on_its_place(BoardKind board, string tag)
    {
        using var b = Entered(board);
        // The fixed piece is number 0 on the gear board and 1 on the logic board, and it stands on
        // the position with the same number, so place serves for both.
        var fixedPiece = b.Piece(board == Gears ? 0 : 1);
        int place = board == Gears ? 0 : 1;

        Assert.True(b.IsOn(place, place));
        Assert.Equal(tag, Ilo_CheckTag_Ka.TagOf(fixedPiece));
        Assert.Equal("", Ilo_CheckTag_Ka.TagOf(b.Position(place)));
        Assert.Equal(SceneObject.Untagged, b.Home(place).Tag);

        // Presses the button directly instead of using Take, because here the press has to be
        // refused. It is held for three frames, and the carry must not have accepted it by then.
        b.Aim(fixedPiece);
        b.Step();
        b.Keys.Press(InputKey.MouseLeft);
        b.Step(3);
        Assert.False(b.Carry.b_ValidationButtonPressed);
        b.Keys.Release(InputKey.MouseLeft);
        b.Step();

        // A movable piece is now carried to the fixed piece's place. The place must stay dark
        // while hovered, and letting go there must send the newcomer home without moving the fixed
        // one.
        int other = board == Gears ? 3 : 4;
        b.Take(other);
        b.CarryOver(b.Point(place));
        Assert.Equal(0f, b.Alpha(place));
        b.LetGo();
        Assert.True(b.IsHome(other));
        Assert.True(b.IsOn(place, place));
    }

    /// <summary>
    /// Each row names a way out and the mode it is tried in. The piece hovers over axis 1, which it
    /// fits and which is lit, so an ordinary release would place it there; being out of the board
    /// has to win over that.
    /// </summary>
    [Theory]
    [InlineData("back press", Focus)]
    [InlineData("monster's blow", Focus)]
    [InlineData("walked out", LineRay)]
    [InlineData("walked out", Reticule)]
    [InlineData("board switched off", Focus)]
    [InlineData("board switched off", HandSphere)]
    public void A_piece_still_held_when_the_player_is_out_of_the_board_goes_home_even_from_over_a_position(string how, int interaction)
    {
        using var b = Entered(Gears, interaction);
        b.Take(1);
        b.CarryOver(b.Point(1));
        Assert.Equal(DragAndDrop_Ka.HighlightAlpha, b.Alpha(1));

        switch (how)
        {
            case "back press": b.Scene.Tap(InputKey.MouseRight); break;
            case "monster's blow": PuzzleFocus.Leave(); break;
            case "walked out": b.Detector.Ilo_DeactivatePuzzle(); break;
            // Stands for "board switched off". Any other text would end up here too, so a new way
            // out needs its own case above.
            default: b.Puzzle.Object.SetActive(false); break;
        }
        b.Step(5);

        Assert.True(b.IsHome(1));
        Assert.Same(b.Home(1).Transform, b.Piece(1).Transform.Parent);
        Assert.True(Loose(b.Piece(1)));
        // The carry has to be finished and empty, with no piece selected and no position lit, not
        // just the piece back in its place.
        Assert.True(b.Carry.b_DeselectProcessEnded);
        Assert.Null(b.Carry.currentSelectedSceneObject);
        Assert.Equal(0f, b.Alpha(1));
        Assert.False(b.Hand.b_ObjSelected);
        Assert.Empty(b.Scene.Errors);
    }

    [Fact]
    public void A_scene_loaded_while_a_piece_is_held_leaves_nothing_behind()
    {
        using var b = Entered(Gears, LineRay);
        b.Take(1);
        // The load comes while gear 1 is still held, with no release before it, so the clearing up
        // has to follow from the scene going away.
        b.Load(PuzzleScene.ElsewhereName);
        b.Step(3);

        Assert.Null(b.Scene.Manager.currentPuzzleWithNoFocus);
        Assert.Empty(b.Scene.Errors);
    }

    /// <summary>
    /// Measures the speed frame by frame: the distance moved in one step divided by the length of a
    /// frame. The highest value over three targets of 15 frames each is kept, so a single jump is
    /// enough to fail.
    /// </summary>
    [Fact]
    public void A_piece_carried_through_the_camera_never_moves_faster_than_four_units_a_second()
    {
        using var b = Entered(Gears);
        b.Take(2);
        var piece = b.Piece(2).Transform;
        float fastest = 0f;
        foreach (var target in new[] { b.Point(4), b.Point(0), b.Point(3) })
        {
            b.Aim(target);
            for (int i = 0; i < 15; i++)
            {
                var before = piece.Position;
                b.Step();
                fastest = MathF.Max(fastest, Vec3.Distance(before, piece.Position) / PuzzleScene.Frame);
            }
        }
        // The lower bound of 1 keeps the test honest, since a piece that never moved would satisfy
        // the upper bound alone. The small addition allows for float rounding.
        Assert.InRange(fastest, 1f, DragAndDrop_Ka.CarrySpeed + 1e-3f);
    }

    [Fact]
    public void With_no_finger_left_on_the_screen_the_carried_piece_is_let_go_and_another_finger_does_not_take_it_over()
    {
        using var b = Entered(Gears, Focus, PlayDevice.Touch);
        b.Take(1);
        // A second finger lands on gear 3 and lifts again while the first still holds gear 1.
        // Neither event may end the first hold or start another one.
        b.Keys.BeginTouch(8, b.ScreenOf(b.Piece(3)));
        b.Step();
        b.Keys.EndTouch(8);
        b.Step(2);
        Assert.True(b.Holding(1));
        // A held piece is kinematic, so no other piece may be kinematic now.
        Assert.DoesNotContain(b.Carry.listOfGearsLogicsObj, p => p != b.Piece(1) && p.GetComponent<RigidBody>()!.IsKinematic);

        // Ends every touch at once. The piece was never carried over a position, so being let go
        // means going home.
        b.Keys.CancelTouches();
        b.Step();
        b.Settle();

        Assert.True(b.IsHome(1));
        Assert.True(Loose(b.Piece(1)));
    }

    [Fact]
    public void On_a_phone_the_grab_button_shows_over_a_piece_and_lets_go_of_the_held_one_whatever_the_reticule_passes_over()
    {
        using var b = Entered(Gears, Reticule, PlayDevice.Touch);
        var button = b.Scene.GrabButton;
        // Axis 4 is empty, so there is nothing to grab and the button stays hidden; it appears
        // only when a piece comes under the reticule.
        b.Aim(b.Point(4));
        b.Step();
        Assert.False(button.ActiveSelf);
        b.Aim(b.Piece(1));
        b.Step();
        Assert.True(button.ActiveSelf);

        b.Take(1);
        Assert.True(b.Holding(1));
        b.CarryOver(b.Piece(3), 3); // another piece under the reticule while this one is held
        Assert.True(button.ActiveSelf);
        Assert.Same(b.Piece(1), b.Carry.currentSelectedSceneObject);
        b.CarryOver(b.Point(1));
        b.LetGo();

        Assert.True(b.IsOn(1, 1));
        Assert.True(b.IsHome(3));
        Assert.False(b.Scene.Infos.b_GrabActivated);
    }

    [Fact]
    public void While_a_drop_settles_no_other_piece_can_be_taken()
    {
        using var b = Entered(Gears);
        b.Take(1);
        b.CarryOver(b.Point(1));
        // Releases the button without LetGo and runs a single frame, so that the test can act
        // while the drop is still in progress.
        b.Keys.Release(InputKey.MouseLeft);
        b.Step();
        Assert.True(b.Puzzle.IsDropping);
        b.Aim(b.Piece(3));
        b.Keys.Press(InputKey.MouseLeft);
        b.Step();
        b.Keys.Release(InputKey.MouseLeft);
        b.Settle();

        Assert.True(b.IsOn(1, 1));
        // Both pieces have to be loose at the end: gear 1 because its drop was finished
        // undisturbed, gear 3 because it was never taken.
        Assert.True(Loose(b.Piece(1)));
        Assert.True(b.IsHome(3));
        Assert.True(Loose(b.Piece(3)));
    }

    [Fact]
    public void The_reset_button_sends_every_movable_piece_home_with_one_sound()
    {
        using var b = Entered(Logics);
        b.Drag(0, b.Point(0));
        b.Drag(2, b.Point(2));

        b.Aim(b.ResetButton);
        b.Scene.Tap(InputKey.MouseLeft);

        Assert.True(b.IsHome(0));
        Assert.True(b.IsHome(2));
        Assert.True(b.IsOn(1, 1));
        // Two pieces went home, yet the log line and the sound may each occur only once, so
        // neither may be tied to the single pieces.
        Assert.Equal(1, b.Scene.Lines("Reset"));
        Assert.Equal(1, b.Scene.Playing(b.Puzzle.a_Reset!));
    }
}
