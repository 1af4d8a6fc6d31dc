/*
 * Exercises the queries that tell which puzzle piece the player is pointing at or clicking. Each
 * test takes a running scene from Room, chooses an input mode through two flags on the manager,
 * places the mouse, gamepad pointer, touch or hand object, and then calls the queries itself.
 * Click queries need a fresh press in the current frame, while hover queries need just the
 * position, so the order of moving, tapping, stepping and asking matters. Expected results are
 * compared by identity with the scene's own objects.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class PointerQueryTests
{
    /// <summary>
    /// A screen point with no piece under it, for a touch that must miss.
    /// </summary>
    private static readonly Vec2 Nowhere = new(5f, 700f);

    /// <summary>
    /// Builds the scene and the mask for its puzzle layer; dress can add objects to the scene
    /// before it runs. The caller must dispose the returned scene.
    /// </summary>
    private static (PuzzleScene Scene, detectPuzzleClick_Ka Queries, LayerMask Mask) Room(Action<PuzzleScene>? dress = null)
    {
        var scene = new PuzzleScene(dress: dress);
        // A press may enter the puzzle in view; its camera then stays where the queries look through it.
        scene.Glide.glideTime = 0f;
        scene.Step(5);
        return (scene, new detectPuzzleClick_Ka(), LayerMask.FromLayer(scene.Data.currentLayerPuzzle));
    }

    /// <summary>
    /// Both flags off select touch input. Desktop inputs on together with the joystick flag select
    /// the gamepad, so the two flags must be set as a pair.
    /// </summary>
    private static void Mobile(PuzzleScene scene) => (scene.Manager.b_DesktopInputs, scene.Manager.b_Joystick) = (false, false);

    private static void Gamepad(PuzzleScene scene) => (scene.Manager.b_DesktopInputs, scene.Manager.b_Joystick) = (true, true);

    [Fact]
    public void With_the_mouse_over_a_piece_a_click_query_needs_the_press_and_a_hover_query_does_not()
    {
        var (scene, queries, mask) = Room();
        using var _ = scene;
        var manager = scene.Manager;
        var camera = scene.FocusCamera;
        scene.Keys.MoveMouse(scene.ScreenPointOf(scene.TilePart(3)));
        scene.Step();

        // The mouse rests on the piece but no button has been pressed, so the click query finds
        // nothing while the hover query already does.
        Assert.Null(queries.Dec_F_detectPuzzleClick(mask, manager, 0, camera));
        Assert.Same(scene.TilePart(3), queries.DetectPuzzleStateObject(mask, manager, 0, camera));

        scene.Tap(InputKey.MouseLeft);
        Assert.Same(scene.TilePart(3), queries.Dec_F_detectPuzzleClick(mask, manager, 0, camera));
        Assert.Same(scene.TilePart(3), queries.Dec_keyboardCheckClick(mask, camera));
        // Held down, the button no longer clicks.
        scene.Keys.Press(InputKey.MouseLeft);
        // The press is new in the first of these frames and merely held in the second, so by the
        // time of the query it no longer counts as a click.
        scene.Step(2);
        Assert.Null(queries.Dec_F_detectPuzzleClick(mask, manager, 0, camera));
        scene.Keys.Release(InputKey.MouseLeft);

        scene.Keys.MoveMouse(scene.ScreenPointOf(scene.ExitButton));
        scene.Tap(InputKey.MouseLeft);
        Assert.Same(scene.ExitButton, queries.Dec_F_detectPuzzleClick(mask, manager, 0, camera));
    }

    [Fact]
    public void Queries_pick_only_tagged_pieces_on_the_mask_within_five_units()
    {
        // The board gives the ray something to hit on the right layer, so a null result shows that
        // the layer alone does not make an object a piece.
        var (scene, queries, mask) = Room(s =>
        {
            // A board under the tiles, on the puzzle layer but not a piece.
            var board = new SceneObject("Board", s.Puzzle.Transform) { Layer = s.Data.currentLayerPuzzle };
            board.Transform.LocalPosition = new Vec3(0.25f, -0.25f, 0.1f);
            board.AddComponent<BoxCollider>().Size = new Vec3(3f, 3f, 0.05f);
        });
        using var _ = scene;
        var manager = scene.Manager;

        // 150 pixels to the side of the exit button the ray meets the board and no piece.
        scene.Keys.MoveMouse(scene.ScreenPointOf(scene.ExitButton) + new Vec2(150f, 0f));
        scene.Tap(InputKey.MouseLeft);
        Assert.Null(queries.Dec_F_detectPuzzleClick(mask, manager, 0, scene.FocusCamera));
        Assert.Null(queries.DetectPuzzleStateObject(mask, manager, 0, scene.FocusCamera));

        // The tile is on another layer than the mask.
        scene.Keys.MoveMouse(scene.ScreenPointOf(scene.TilePart(3)));
        scene.Tap(InputKey.MouseLeft);
        Assert.Null(queries.Dec_F_detectPuzzleClick(LayerMask.FromLayer(scene.Data.currentLayerPuzzleRay), manager, 0, scene.FocusCamera));

        // Through the player's eyes the board is 2 units off; 6 units off it is out of reach.
        var player = scene.PlayerCamera;
        // The middle of the screen, where the player's camera looks straight at the centre tile.
        scene.Keys.MoveMouse(new Vec2(640f, 360f));
        scene.Tap(InputKey.MouseLeft);
        Assert.Same(scene.TilePart(4), queries.Dec_F_detectPuzzleClick(mask, manager, 0, player));
        scene.Player.Transform.Position = new Vec3(0f, 0f, -4f);
        scene.Tap(InputKey.MouseLeft);
        Assert.Null(queries.Dec_F_detectPuzzleClick(mask, manager, 0, player));
        // With no camera there is no ray to cast, and the query answers null instead of throwing.
        Assert.Null(queries.Dec_F_detectPuzzleClick(mask, manager, 0, null));
    }

    [Fact]
    public void Click_queries_return_nothing_while_puzzles_are_paused_and_hover_queries_still_see()
    {
        var (scene, queries, mask) = Room();
        using var _ = scene;
        // The pause is set before the tap, so the press itself already happens in a paused scene.
        // The flag holds back clicks by mouse and by touch, but hovering still finds the piece.
        scene.Manager.b_Pause = true;
        scene.Keys.MoveMouse(scene.ScreenPointOf(scene.TilePart(5)));
        scene.Tap(InputKey.MouseLeft);

        Assert.Null(queries.Dec_F_detectPuzzleClick(mask, scene.Manager, 0, scene.FocusCamera));
        Assert.Same(scene.TilePart(5), queries.DetectPuzzleStateObject(mask, scene.Manager, 0, scene.FocusCamera));

        Mobile(scene);
        scene.Keys.BeginTouch(1, scene.ScreenPointOf(scene.TilePart(5)));
        scene.Step();
        Assert.Null(queries.MobileCheckClick(mask, scene.FocusCamera));
    }

    [Fact]
    public void Of_two_touches_begun_in_one_frame_the_first_on_nothing_the_second_picks_the_piece()
    {
        var (scene, queries, mask) = Room();
        using var _ = scene;
        Mobile(scene);
        // Both touches are queued before the one step, so they begin in the same frame. The query
        // must go on past the first touch, which hits nothing, to reach the second.
        scene.Keys.BeginTouch(1, Nowhere);
        scene.Keys.BeginTouch(2, scene.ScreenPointOf(scene.TilePart(2)));
        scene.Step();

        Assert.Same(scene.TilePart(2), queries.Dec_F_detectPuzzleClick(mask, scene.Manager, 0, scene.FocusCamera));
        Assert.Same(scene.TilePart(2), queries.DetectPuzzleStateObject(mask, scene.Manager, 0, scene.FocusCamera));

        // A finger resting on the piece picks nothing more; a new one on it picks it.
        scene.Step();
        Assert.Null(queries.MobileCheckClick(mask, scene.FocusCamera));
        // Fingers 1 and 2 are still down here, so the query has to pick out the one touch that is
        // new in this frame.
        scene.Keys.BeginTouch(3, scene.ScreenPointOf(scene.TilePart(6)));
        scene.Step();
        Assert.Same(scene.TilePart(6), queries.DetectPuzzleStateObjectMobile(mask, scene.FocusCamera));
    }

    [Fact]
    public void A_touch_picks_nothing_while_the_clue_panel_is_open()
    {
        var (scene, queries, mask) = Room();
        using var _ = scene;
        Mobile(scene);
        // The touch lands squarely on a piece, which leaves the open clue panel as the reason for
        // the null result.
        scene.Manager.b_IsClueActivated = true;
        scene.Keys.BeginTouch(1, scene.ScreenPointOf(scene.TilePart(2)));
        scene.Step();

        Assert.Null(queries.Dec_F_detectPuzzleClick(mask, scene.Manager, 0, scene.FocusCamera));
    }

    [Fact]
    public void The_gamepad_pointer_stands_in_for_the_mouse_while_a_focus_puzzle_is_targeted()
    {
        var (scene, queries, mask) = Room();
        using var _ = scene;
        Gamepad(scene);
        var manager = scene.Manager;
        var camera = scene.FocusCamera;
        // Pointer and mouse are put on different tiles, 1 and 6, so each result shows which of the
        // two devices the query read.
        scene.Pointer.newPosition(scene.ScreenPointOf(scene.TilePart(1)).X, scene.ScreenPointOf(scene.TilePart(1)).Y);
        scene.Keys.MoveMouse(scene.ScreenPointOf(scene.TilePart(6)));
        scene.Step();
        // A precondition for what follows: the gamepad pointer is used only while the manager has
        // a current focus puzzle.
        Assert.Same(scene.Detector, manager.currentPuzzle);

        Assert.Same(scene.TilePart(1), queries.DetectPuzzleStateObject(mask, manager, 0, camera));
        Assert.Null(queries.Dec_F_detectPuzzleClick(mask, manager, 0, camera));
        scene.Tap(InputKey.GamepadButton16);
        Assert.Same(scene.TilePart(1), queries.Dec_F_detectPuzzleClick(mask, manager, 0, camera));
        Assert.Null(queries.Dec_keyboardCheckClick(mask, camera)); // the mouse button was not pressed

        // With no focus puzzle targeted the queries read the mouse instead.
        manager.currentPuzzle = null;
        Assert.Same(scene.TilePart(6), queries.DetectPuzzleStateObjectJoystick(mask, manager, camera));
    }

    [Fact]
    public void In_gamepad_mode_the_pointer_reports_resting_on_a_piece_through_the_players_eyes_but_not_on_a_button()
    {
        var (scene, queries, mask) = Room();
        using var _ = scene;
        var manager = scene.Manager;
        scene.Pointer.newPosition(640f, 360f);
        Assert.False(queries.F_detectPuzzleObject(mask, manager)); // not in gamepad mode

        Gamepad(scene);
        Assert.True(queries.F_detectPuzzleObject(mask, manager));
        // F_detectPuzzleObject takes no camera and looks through the player's, so the button's
        // screen point must be projected through that same camera.
        var button = scene.ScreenPointOf(scene.ResetButton, scene.PlayerCamera);
        scene.Pointer.newPosition(button.X, button.Y);
        // The general query does find the button here, which shows that the false on the next
        // check comes from telling buttons and pieces apart and not from a missed ray.
        Assert.Same(scene.ResetButton, queries.DetectPuzzleStateObjectJoystick(mask, manager, scene.PlayerCamera));
        Assert.False(queries.F_detectPuzzleObject(mask, manager));
    }

    [Fact]
    public void The_hand_object_points_at_pieces_clicking_on_a_desktop_press_and_never_in_mobile_mode()
    {
        var (scene, queries, mask) = Room();
        using var _ = scene;
        var hand = scene.Hand.Transform;
        // One unit in front of the tile along Z, so the hand's forward ray meets it within reach.
        hand.Position = scene.TilePart(7).Transform.Position - new Vec3(0f, 0f, 1f);
        scene.Step();

        Assert.Same(scene.TilePart(7), queries.DetectPuzzleStateObjectsRaycast(mask, false));
        Assert.Null(queries.Dec_VRRaycastCheckClick(mask));
        scene.Tap(InputKey.MouseLeft);
        Assert.Same(scene.TilePart(7), queries.Dec_VRRaycastCheckClick(mask));

        // The press that counts follows the mode: the mouse button on a plain desktop, the gamepad
        // button in gamepad mode, and neither in mobile mode even though the hand still points at
        // the tile.
        Gamepad(scene);
        scene.Tap(InputKey.GamepadButton16);
        Assert.Same(scene.TilePart(7), queries.Dec_VRRaycastCheckClick(mask));

        Mobile(scene);
        scene.Tap(InputKey.MouseLeft);
        Assert.Null(queries.Dec_VRRaycastCheckClick(mask));

        // Without a hand object there is nothing to point with.
        SceneObject.DestroyNow(scene.Hand.Object);
        Assert.Null(queries.DetectPuzzleStateObjectsRaycast(mask, true));
    }
}
