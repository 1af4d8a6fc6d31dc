/*
 * Checks how a puzzle is targeted, entered and left: by the look ray and a press, by the phone
 * button, by a collider in the detector's volume, by switching the puzzle off and by loading a
 * scene. Targeted builds the scene and lets it run briefly; the tests then turn the player, tap
 * keys and step frames. What they read is mostly shared state: the manager's two puzzle fields,
 * PuzzleFocus.Current and the static Cursor. Call probes count how often the method lists ran,
 * which shows both a missing call and a repeated one.
 */
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Puzzles;

public class FocusTests
{
    /// <summary>
    /// Runs five frames before handing the scene back, so the ray has had time to find its target.
    /// Whether it finds one depends on dress: a wall in the way or a player standing too far off
    /// gives a scene with nothing targeted.
    /// </summary>
    private static PuzzleScene Targeted(Action<PuzzleScene>? dress = null, int moveMode = 0, bool focus = true)
    {
        var scene = new PuzzleScene(dress: dress, moveMode: moveMode, focus: focus);
        scene.Step(5);
        return scene;
    }

    /// <summary>The player's side of focus: their camera and its infos, the reticule and icon, the cursor.</summary>
    private static (bool PlayerCamera, bool PuzzleCamera, bool Infos, bool Reticule, bool Icon, CursorLock Cursor, bool CursorShown) Looks(PuzzleScene s) =>
        (s.PlayerCamera.Enabled, s.FocusCamera.Object.ActiveSelf, s.CameraInfos.ActiveSelf, s.Reticule.Object.ActiveSelf, s.Icon.Object.ActiveSelf, Cursor.Lock, Cursor.Visible);

    /// <summary>
    /// The same as Looks without the cursor, for checks made right after a tap. The cursor follows
    /// a few frames later, so comparing it at that moment would fail.
    /// </summary>
    private static (bool PlayerCamera, bool PuzzleCamera, bool Infos, bool Reticule, bool Icon) Shown(PuzzleScene s) =>
        (s.PlayerCamera.Enabled, s.FocusCamera.Object.ActiveSelf, s.CameraInfos.ActiveSelf, s.Reticule.Object.ActiveSelf, s.Icon.Object.ActiveSelf);

    [Fact]
    public void Looking_at_a_puzzle_targets_it_turning_the_reticule_red_and_showing_the_icon_and_looking_away_lets_go()
    {
        using var scene = Targeted();
        Assert.True(scene.Ray.PuzzleFound);
        // The manager keeps two fields: currentPuzzle is the one the ray is on, while
        // currentPuzzleWithNoFocus is the one that has been entered. In spite of its name the
        // second is set for focus puzzles too.
        Assert.Same(scene.Detector, scene.Manager.currentPuzzle);
        Assert.Equal(Rgba.Red, scene.Reticule.Color);
        Assert.True(scene.Icon.Object.ActiveSelf);

        // A quarter turn takes the ray off the puzzle, and a single frame has to be enough to undo
        // everything checked above.
        scene.Look(90f);
        scene.Step();

        Assert.False(scene.Ray.PuzzleFound);
        Assert.Null(scene.Manager.currentPuzzle);
        Assert.Equal(Rgba.White, scene.Reticule.Color);
        Assert.False(scene.Icon.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(InputKey.MouseLeft, InputKey.MouseRight)]
    [InlineData(InputKey.GamepadButton16, InputKey.GamepadButton17)]
    public void Validation_enters_the_puzzle_through_its_camera_and_back_returns_to_the_players_eyes(InputKey validation, InputKey back)
    {
        using var scene = Targeted();
        var hub = scene.HubProbe;
        // Kept for two checks: the glide has to start within 0.1 of this point, and after leaving
        // the player's camera has to be exactly here again.
        var eyes = scene.PlayerCamera.Transform.Position;
        Assert.Equal((true, false, true, true, true, CursorLock.Locked, false), Looks(scene));

        scene.Tap(validation);
        Assert.Equal((false, true, false, false, false), Shown(scene));
        Assert.Same(scene.Detector, scene.Manager.currentPuzzleWithNoFocus);
        Assert.Same(scene.Detector, PuzzleFocus.Current);
        // The focus-start list runs once for each entry, in the same frame as the change of
        // cameras.
        Assert.Equal(1, hub.Count(nameof(CallProbe.FocusStarted)));
        // The view starts at the player's eyes and glides into the puzzle's camera.
        Assert.True(scene.Glide.IsGliding);
        Assert.True(Vec3.Distance(eyes, scene.FocusCamera.Transform.Position) < 0.1f);

        // Activation and the free cursor come after the camera change, so they are checked two
        // frames later.
        scene.Step(2);
        Assert.True(scene.Conditions.b_PuzzleIsActivated);
        Assert.Equal((CursorLock.Confined, true), (Cursor.Lock, Cursor.Visible));
        scene.RunFor(0.5f);
        Assert.False(scene.Glide.IsGliding);
        // The glide has to end at the focus camera's own resting place, not just stop somewhere
        // near it.
        Assert.True(Vec3.Distance(new Vec3(0.1f, PuzzleScene.EyeHeight, 1.1f), scene.FocusCamera.Transform.Position) < 1e-4f);

        scene.Tap(back);
        Assert.True(scene.PlayerCamera.Enabled); // at once, the rest at the frame's end
        Assert.Equal((true, false, true, true, true), Shown(scene));
        Assert.Equal(1, hub.Count(nameof(CallProbe.FocusEnded)));
        Assert.Null(scene.Manager.currentPuzzleWithNoFocus);
        Assert.Null(PuzzleFocus.Current);
        Assert.False(scene.Conditions.b_PuzzleIsActivated);
        // Locking the cursor again also takes a few frames, which is why Shown is used above and
        // the cursor is checked here.
        scene.Step(3);
        Assert.Equal((CursorLock.Locked, false), (Cursor.Lock, Cursor.Visible));
        Assert.Equal(eyes, scene.PlayerCamera.Transform.Position);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void After_leaving_the_reticule_and_icon_stay_until_the_ray_targets_and_loses_a_puzzle_again()
    {
        using var scene = Targeted();
        scene.Focus();
        // Turns away while the puzzle has focus. After leaving, the icon is shown although the ray
        // is on nothing, because it is hidden only at the moment a target is lost.
        scene.Look(90f);
        scene.Tap(InputKey.MouseRight);
        scene.Step(3);
        Assert.True(scene.Icon.Object.ActiveSelf);

        // Looking back gives the ray a target, and turning away then loses it. That change is what
        // finally hides the icon.
        scene.Look(0f);
        scene.Step();
        Assert.True(scene.Icon.Object.ActiveSelf);
        scene.Look(90f);
        scene.Step();
        Assert.False(scene.Icon.Object.ActiveSelf);
    }

    [Fact]
    public void Presses_are_ignored_while_puzzles_are_paused()
    {
        using var scene = Targeted();
        scene.Manager.b_Pause = true;
        scene.Tap(InputKey.MouseLeft);
        Assert.True(scene.PlayerCamera.Enabled);

        // The pause has to be lifted to get in and is then set again, so the second half tests the
        // way out: back is ignored as well, and the player's camera stays off.
        scene.Manager.b_Pause = false;
        scene.Focus();
        scene.Manager.b_Pause = true;
        scene.Tap(InputKey.MouseRight);
        Assert.False(scene.PlayerCamera.Enabled);
    }

    [Fact]
    public void Refused_access_runs_the_feedback_list_and_keeps_the_player_out_by_press_or_by_the_phone_button()
    {
        using var scene = Targeted();
        // The probe answers the puzzle's access question, so false means that entry is refused.
        scene.Probe.open = false;
        scene.Tap(InputKey.MouseLeft);

        Assert.True(scene.PlayerCamera.Enabled);
        Assert.Null(scene.Manager.currentPuzzleWithNoFocus);
        Assert.Equal(1, scene.Probe.Count(nameof(CallProbe.Refused)));

        // The phone button has to pass the same access check as a press: the refusal count goes
        // from 1 to 2 and the player stays outside.
        scene.Infos.Ilo_BtnActivatePuzzle();
        Assert.Equal(2, scene.Probe.Count(nameof(CallProbe.Refused)));
        Assert.True(scene.PlayerCamera.Enabled);

        scene.Probe.open = true;
        scene.Infos.Ilo_BtnActivatePuzzle();
        Assert.False(scene.PlayerCamera.Enabled);
    }

    /// <summary>
    /// Each row gives a label, the wall's z, its layer and whether the puzzle should be targeted. A
    /// layer of -1 means that no wall is built, and the wall's z is then not used.
    /// </summary>
    public static TheoryData<string, float, int, bool> Sightlines => new()
    {
        { "nothing in the way", 0f, -1, true },
        { "a wall in front", 1f, LayerNames.Default, false },
        { "a wall in front that rays pass", 1f, LayerNames.IgnoreRaycast, true },
        { "a wall behind the puzzle", 3f, LayerNames.Default, true },
    };

    [Theory]
    [MemberData(nameof(Sightlines))]
    public void Only_a_puzzle_detector_nearest_along_the_ray_is_targeted(string sightline, float wallAt, int wallLayer, bool targeted)
    {
        using var scene = Targeted(s =>
        {
            if (wallLayer < 0) return;
            var wall = new SceneObject("Wall") { Layer = wallLayer };
            wall.Transform.Position = new Vec3(0f, PuzzleScene.EyeHeight, wallAt);
            wall.AddComponent<BoxCollider>().Size = new Vec3(4f, 4f, 0.1f);
        });

        // Passes the label as the message, so a failure names the sightline. The press further
        // down shows that entry follows targeting, with the focus camera coming on only in the
        // targeted rows.
        Assert.True(targeted == scene.Ray.PuzzleFound, sightline);
        Assert.Equal(targeted, scene.Icon.Object.ActiveSelf);
        scene.Tap(InputKey.MouseLeft);
        Assert.Equal(targeted, scene.FocusCamera.Object.ActiveSelf);
    }

    /// <summary>
    /// The wall rows place the puzzle between z 1 and z 3. From -7 it is therefore at most 10 units
    /// away and is found; from -9 it is more than 10 away and is not.
    /// </summary>
    [Theory]
    [InlineData(-7f, true)]
    [InlineData(-9f, false)]
    public void The_focus_ray_reaches_ten_units(float standAt, bool targeted)
    {
        using var scene = Targeted(s => s.Player.Transform.Position = new Vec3(0f, 0f, standAt));
        Assert.Equal(targeted, scene.Ray.PuzzleFound);
    }

    [Fact]
    public void Back_does_nothing_to_a_puzzle_without_focus_entered_through_the_ray()
    {
        using var scene = Targeted(moveMode: 1, focus: false);
        scene.Tap(InputKey.MouseLeft);
        scene.Step();
        Assert.Same(scene.Detector, scene.Manager.currentPuzzleWithNoFocus);
        Assert.True(scene.PlayerCamera.Enabled);
        // The reticule and icon stay: they answer focus puzzles only.
        Assert.True(scene.Reticule.Object.ActiveSelf);

        // For a focus puzzle this press would lead out. Here the puzzle has to stay both current
        // and activated.
        scene.Tap(InputKey.MouseRight);
        scene.Step();

        Assert.Same(scene.Detector, scene.Manager.currentPuzzleWithNoFocus);
        Assert.True(scene.Conditions.b_PuzzleIsActivated);
    }

    [Fact]
    public void Switching_the_puzzle_off_during_focus_lets_the_player_out_at_once()
    {
        using var scene = Targeted();
        scene.Focus();

        // No frame is run between this and the next five checks, so the way out has to be complete
        // inside SetActive itself.
        scene.Puzzle.SetActive(false);
        Assert.True(scene.PlayerCamera.Enabled);
        Assert.True(scene.CameraInfos.ActiveSelf);
        Assert.Equal(1, scene.HubProbe.Count(nameof(CallProbe.FocusEnded)));
        Assert.Null(scene.Manager.currentPuzzleWithNoFocus);
        Assert.False(scene.Ray.PuzzleActivated);
        scene.Step(3);

        Assert.Equal((true, false, true, true, true, CursorLock.Locked, false), Looks(scene));
        // Still 1 after three more frames: the end list ran when the puzzle was switched off and
        // must not run again.
        Assert.Equal(1, scene.HubProbe.Count(nameof(CallProbe.FocusEnded)));

        // Back on its stand, it is targeted and entered as before.
        scene.Puzzle.SetActive(true);
        scene.Step();
        scene.Focus();
        Assert.False(scene.PlayerCamera.Enabled);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void The_monsters_blow_lets_the_player_out_before_the_throw_switches_the_ray_off()
    {
        using var scene = Targeted();
        scene.Focus();

        // What the player does when the blow lands: leave the puzzle, then hand over to the throw.
        PuzzleFocus.Leave();
        // With the ray off, nothing it would do in a later frame can help to restore the player's
        // side, so leaving has to work without it.
        scene.Ray.Enabled = false;
        scene.Step(4);

        Assert.Equal((true, false, true, true, true, CursorLock.Locked, false), Looks(scene));
        Assert.Equal(1, scene.HubProbe.Count(nameof(CallProbe.FocusEnded)));
        Assert.Null(PuzzleFocus.Current);
        // A disabled ray holds no target, although the reticule and icon are showing again.
        Assert.Null(scene.Manager.currentPuzzle);

        // Nothing more to leave, and the ray finds the puzzle again once the player stands up.
        PuzzleFocus.Leave();
        scene.Step(2);
        Assert.Equal(1, scene.HubProbe.Count(nameof(CallProbe.FocusEnded)));
        scene.Ray.Enabled = true;
        scene.Step();
        Assert.True(scene.Ray.PuzzleFound);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void A_scene_load_during_focus_leaves_nothing_behind_for_the_next_scene()
    {
        using var scene = Targeted();
        scene.Focus();
        // Leaves the pause on across the load, to show that the next scene starts without it.
        scene.Manager.b_Pause = true;

        scene.Load(PuzzleScene.ElsewhereName);
        scene.Step(3);

        var manager = scene.Manager;
        Assert.Null(manager.currentPuzzle);
        Assert.Null(manager.currentPuzzleWithNoFocus);
        Assert.Null(PuzzleFocus.Current);
        Assert.False(manager.b_Pause);
        // The focus-end list named the player of the scene that went; it does not run into this one.
        Assert.Equal(0, scene.HubProbe.Count(nameof(CallProbe.FocusEnded)));
        Assert.Empty(scene.Errors);

        scene.Load(PuzzleScene.AgainName);
        scene.Step(3);
        scene.Focus();
        // The count carries over the loads: one start from the first scene and one from this
        // scene.
        Assert.Equal(2, scene.HubProbe.Count(nameof(CallProbe.FocusStarted)));
        Assert.False(scene.PlayerCamera.Enabled);
        Assert.Equal(CursorLock.Confined, Cursor.Lock);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void A_throwing_method_in_the_focus_list_is_logged_and_the_rest_of_focus_and_the_frame_goes_on()
    {
        using var scene = Targeted(s =>
        {
            var broken = s.Puzzle.AddComponent<MethodTarget>();
            // Put at the front, so it runs before the probe's entry in the same list.
            s.BuiltManager.methodsList.Insert(0, MethodsList.Call(broken, nameof(MethodTarget.ThrowsAsked)));
        });

        scene.Focus();

        Assert.False(scene.PlayerCamera.Enabled);
        Assert.Equal(CursorLock.Confined, Cursor.Lock);
        // The throw ends the list it happens in: the probe's entry behind it is never reached,
        // while the camera and the cursor still change as usual.
        Assert.Equal(0, scene.HubProbe.Count(nameof(CallProbe.FocusStarted)));
        var error = Assert.Single(scene.Errors).Message;
        Assert.Contains("MethodTarget.ThrowsAsked on \"SlidingPuzzle\" threw InvalidOperationException", error);

        // One click on tile 7 solves the sliding puzzle, which shows that input still reaches the
        // puzzle after the error.
        scene.Click(scene.TilePart(7));
        Assert.True(scene.Sliding.b_PuzzleSolved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_coming_into_the_detectors_volume_enters_only_a_puzzle_without_focus(bool focus)
    {
        using var scene = Targeted(s =>
        {
            s.Detector.GetComponent<BoxCollider>()!.IsTrigger = true;
            var visitor = new SceneObject("Visitor");
            visitor.Transform.Position = new Vec3(3f, 0f, 0f);
            // The visitor has a kinematic body, so it stays where the test puts it while still
            // being noticed by the trigger volume.
            visitor.AddComponent<RigidBody>().IsKinematic = true;
            visitor.AddComponent<SphereCollider>().Radius = 0.1f;
        }, focus: focus);
        // Turns the player's back to the puzzle, so that only the volume, not the ray, can cause
        // an entry.
        scene.Look(180f);
        var visitor = SceneObject.Find("Visitor")!;

        visitor.Transform.Position = scene.Detector.Transform.Position;
        scene.Step(3);
        // With focus the visitor has to change nothing; without focus it enters the puzzle, yet
        // the player's camera stays on in both cases.
        Assert.Equal(!focus, scene.Manager.currentPuzzleWithNoFocus == scene.Detector);
        Assert.Equal(!focus, scene.Conditions.b_PuzzleIsActivated);
        Assert.True(scene.PlayerCamera.Enabled);

        // Moving the visitor out again has to end the visit, so both rows finish with no current
        // puzzle.
        visitor.Transform.Position = new Vec3(3f, 0f, 0f);
        scene.Step(3);
        Assert.Null(scene.Manager.currentPuzzleWithNoFocus);
        Assert.False(scene.Conditions.b_PuzzleIsActivated);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void A_puzzle_without_focus_entered_with_the_focus_ray_leaves_the_ray_free_to_target_again()
    {
        using var scene = Targeted(moveMode: 1, focus: false);
        Assert.True(scene.Ray.PuzzleFound);
        scene.Tap(InputKey.MouseLeft);
        scene.Step(2);
        // The ray's mark stays up for as long as the puzzle is entered. Deactivating the puzzle
        // has to take it down, which the last checks confirm by looking away and finding the
        // target released.
        Assert.True(scene.Ray.PuzzleActivated);
        Assert.Same(scene.Detector, scene.Manager.currentPuzzleWithNoFocus);

        scene.Detector.Ilo_DeactivatePuzzle();
        scene.Step(2);
        scene.Look(90f);
        scene.Step();

        Assert.False(scene.Ray.PuzzleActivated);
        Assert.False(scene.Ray.PuzzleFound);
        Assert.Null(scene.Manager.currentPuzzle);
    }
}
