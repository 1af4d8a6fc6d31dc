/*
 * Runs the small components around the character in a live engine and reads what they leave on the
 * character, the manager and the canvas. The device hooks are tried in a PuzzleScene, the demo
 * switches and the touch bridge in a KitCharacterScene, and the follower and spinner in a bare
 * engine stepped by hand. Some partners are found by object name, so the tests name the hand and
 * the puzzle canvas with the kit's own constants. Input and movement take effect only when frames
 * are stepped.
 */
using Roomshift.Game.Tests.Puzzles;
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Character;

/// <summary>
/// The character's companions: the example hooks of another device's buttons, the demonstration
/// scenes' switches of the character, hand and reticule, the touch canvas's bridge, the camera
/// follower and the spinner.
/// </summary>
public sealed class KitCompanionTests
{
    [Fact]
    public void The_example_device_buttons_enter_and_leave_a_puzzle_through_the_kits_hooks()
    {
        using var scene = new PuzzleScene();
        scene.Step(5);
        var hooks = scene.Manager.Object.AddComponent<VR_Inputs_Example_Ka>();
        // The hooks are bound by method name to this one component, so the manager's lists and the
        // direct call below ask the same object.
        scene.Manager.methodsListVRValidationDown.Add(MethodsList.Call(hooks, nameof(VR_Inputs_Example_Ka.TestIfVRValidationButtonIsPressed_Down)));
        scene.Manager.methodsListVRValidationUp.Add(MethodsList.Call(hooks, nameof(VR_Inputs_Example_Ka.TestIfVRValidationButtonIsPressed_Up)));
        scene.Manager.methodsListVRBackDown.Add(MethodsList.Call(hooks, nameof(VR_Inputs_Example_Ka.TestIfVRBackButtonIsPressed_Down)));
        var call = new CallMethods_Ka();

        scene.Keys.Press(VR_Inputs_Example_Ka.ValidationKey);
        scene.Step();
        // Asked after the single step that takes in the press; the three steps that follow give
        // the manager time to enter the puzzle.
        Assert.True(hooks.TestIfVRValidationButtonIsPressed_Down());
        scene.Step(3);
        Assert.True(scene.Conditions.b_PuzzleIsActivated, "the validation button entered the puzzle");
        // Entry 0 is called through the manager's list, so the binding is tested along with the
        // key. It answers false while the key is held and true one step after the release.
        Assert.False(call.Call_One_Bool_Method(scene.Manager.methodsListVRValidationUp, 0));
        scene.Keys.Release(VR_Inputs_Example_Ka.ValidationKey);
        scene.Step();
        Assert.True(call.Call_One_Bool_Method(scene.Manager.methodsListVRValidationUp, 0));

        scene.Tap(VR_Inputs_Example_Ka.BackKey);
        scene.Step(3);
        Assert.False(scene.Conditions.b_PuzzleIsActivated, "the back button left it");
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void The_demo_switches_act_on_the_character_named_Character_and_are_true_without_one()
    {
        using var scene = new KitCharacterScene();
        var switches = new SceneObject("Switches").AddComponent<Ilo_OnlyForDemoCharacter_Ka>();
        Assert.True(switches.bool_DeactivateCharacter());
        Assert.False(scene.Character.b_IsActivated);
        Assert.True(switches.bool_ActivateCharacter());
        Assert.True(scene.Character.b_IsActivated);
        Assert.Same(scene.Character, switches.chara);
        Assert.Same(scene.Movement, switches.charaMovement);

        // The switches have already stored this character in chara and charaMovement, so the calls
        // below also show that a destroyed one is passed over without an error.
        SceneObject.DestroyNow(scene.Body.Object);
        Assert.True(switches.bool_DeactivateCharacter());
        Assert.True(switches.bool_ActivateCharacter());
        Assert.Empty(scene.Errors);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Switching_the_character_hides_its_touch_controls_only_when_the_kit_plays_by_touch(bool desktop, bool activate, bool shown)
    {
        using var scene = new KitCharacterScene();
        scene.Mode(desktop, joystick: false);
        // The controls start opposite to the shown value. In the touch rows only the switch can
        // bring them to it: activating turns false into true, deactivating true into false. In the
        // desktop row they start active and must stay so.
        scene.Controls.SetActive(!shown);
        if (activate) scene.Character.bool_ActivateCharacter();
        else scene.Character.bool_DeactivateCharacter();
        Assert.Equal(desktop ? !shown : shown, scene.Controls.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void The_hand_shows_for_puzzles_played_with_it_and_becomes_the_kits_hand_when_there_is_none(int interaction, bool shown)
    {
        using var scene = new KitCharacterScene();
        var hand = new SceneObject(Ilo_OnlyForDemoCharacter_Ka.HandName);
        var renderer = hand.AddComponent<MeshRenderer>();
        // Starts hidden, so a visible hand can only come from the switch; for types 0 and 3 it has
        // to stay hidden.
        renderer.Visible = false;
        var puzzle = new SceneObject("Detector").AddComponent<Ilo_PuzzleDetector_Ka>();
        puzzle.b_FocusActivated = false;
        scene.Step();
        puzzle.puzlleIntearctionType = interaction;
        scene.Manager!.currentPuzzleWithNoFocus = puzzle;
        var switches = new SceneObject("Switches").AddComponent<Ilo_OnlyForDemoCharacter_Ka>();

        Assert.True(switches.bool_ActivateHand());
        Assert.Equal(shown, renderer.Visible);
        // No hand was given to the manager beforehand. Types 1 and 2 make this one its
        // dragAndDropParent, and for the others that stays null.
        Assert.Equal(shown ? hand : null, scene.Manager.dragAndDropParent);
        Assert.True(switches.bool_DeactivateHand());
        Assert.False(renderer.Visible);
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(3, true, true)]
    [InlineData(1, false, true)] // only a reticule puzzle asks: otherwise it stays as it was
    public void The_reticule_shows_as_a_reticule_puzzle_asks_and_as_the_kit_shows_it_after(int interaction, bool puzzleWantsIt, bool shownDuring)
    {
        using var scene = new KitCharacterScene();
        var canvas = new SceneObject(Ilo_GlobalPuzzleManager_Ka.PuzzleCanvasName);
        canvas.AddComponent<UiCanvas>();
        var reticule = new SceneObject("Reticule", canvas.Transform).AddComponent<UiImage>();
        // The switches are handed no reticule: it hangs on the player infos of the canvas that
        // bears the kit's name.
        canvas.AddComponent<Ilo_PlayerInfos_Ka>().reticule = reticule;
        var puzzle = new SceneObject("Detector").AddComponent<Ilo_PuzzleDetector_Ka>();
        scene.Step();
        puzzle.puzlleIntearctionType = interaction;
        puzzle.b_ReticuleState = puzzleWantsIt;
        scene.Manager!.currentPuzzleWithNoFocus = puzzle;
        var switches = new SceneObject("Switches").AddComponent<Ilo_OnlyForDemoCharacter_Ka>();

        Assert.True(switches.bool_ActivateReticule());
        Assert.Equal(shownDuring, reticule.Object.ActiveSelf);
        // Turning the manager's own flag off gives the switch back something to follow: in the row
        // with type 3 and a wanted reticule, it is shown during the puzzle and hidden after.
        scene.Manager.b_Reticule = false;
        Assert.True(switches.bool_DeactivateReticule());
        Assert.False(reticule.Object.ActiveSelf);
    }

    [Fact]
    public void The_bridge_finds_the_character_hands_it_the_sticks_and_passes_every_press_on()
    {
        using var scene = new KitCharacterScene();
        // The scene never assigns currentCharacter, so the bridge has found the character itself
        // by the time the scene is built.
        Assert.Same(scene.Movement, scene.Bridge.currentCharacter);
        Assert.Same(scene.LookStick, scene.Movement.mobileToystickController);
        Assert.Same(scene.MoveStick, scene.Movement.mobileLeftJoystickToMove);

        // Pairs each press with the flag it should raise, so that one loop can check both the flag
        // and its neighbours.
        var presses = new (Action Press, Func<characterMovement_Ka, bool> Held)[]
        {
            (scene.Bridge.F_MoveForward, m => m.b_MoveForward),
            (scene.Bridge.F_MoveBackward, m => m.b_MoveBackward),
            (scene.Bridge.F_MoveLeft, m => m.b_MoveLeft),
            (scene.Bridge.F_MoveRight, m => m.b_MoveRight),
        };
        foreach (var (press, held) in presses)
        {
            press();
            Assert.True(held(scene.Movement));
            // Nothing is released between presses, so a count of 1 shows that each press also
            // clears the direction before it.
            int others = presses.Count(p => p.Held(scene.Movement));
            Assert.Equal(1, others);
        }
        // Set away from zero first, as is the look stick's vector below, so that the zero read
        // afterwards is the bridge's doing.
        scene.Movement.smoothStart = 0.5f;
        scene.Bridge.F_StopMoving();
        Assert.Equal(0f, scene.Movement.smoothStart);
        scene.LookStick.inputVector = new Vec3(0.4f, 0f, 0f);
        scene.Bridge.F_pointerUp();
        Assert.Equal(Vec3.Zero, scene.LookStick.inputVector);

        // With the character gone every press does nothing, and a new "Character" is found.
        SceneObject.DestroyNow(scene.Body.Object);
        scene.Bridge.F_MoveForward();
        scene.Bridge.displayMainMenu();
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void The_camera_follower_closes_the_gap_by_its_damping_each_frame()
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        var target = new SceneObject("Head");
        var camera = new SceneObject("Camera");
        var follow = camera.AddComponent<Ilo_Cam_Follow_Ka>();
        follow.target = target;
        // Both objects stand at the origin for this first frame, so the camera's whole offset in
        // the next one comes from the target's move.
        engine.Loop.Step(0.02f);
        target.Transform.SetPositionAndRotation(new Vec3(1f, 0f, 0f), VecMath.Euler(0f, 90f, 0f));
        engine.Loop.Step(0.02f);
        // 0.02 s × 15 = 0.3 of the way.
        Assert.Equal(0.3f, camera.Transform.Position.X, 4);
        // 0.3 of the 90° turn is 27°; the range leaves room for the way the rotation is blended.
        Assert.InRange(VecMath.ToEuler(camera.Transform.Rotation).Y, 25f, 30f);
        // 0.1 s × 15 = 1.5, more than the whole way. Uncapped, the camera would go from 0.3 to
        // 1.35; it must stop at 1.
        engine.Loop.Step(0.1f);
        Assert.True(VecMath.Approximately(target.Transform.Position, camera.Transform.Position, 1e-4f), "a long frame takes it all the way");
    }

    [Fact]
    public void The_spinner_turns_each_element_by_its_multiple_and_wraps_at_a_full_turn()
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        var spinner = new SceneObject("Spinner").AddComponent<Rotation_Ka>();
        var a = new SceneObject("A", spinner.Transform).AddComponent<UiRect>();
        var b = new SceneObject("B", spinner.Transform).AddComponent<UiRect>();
        spinner.listRecTransform.AddRange([a, b]);
        // Multiples are matched to the elements by index, so both lists need the same order.
        spinner.listRotation.AddRange([1, -2]);
        spinner.rotSpeed = 100f;
        // 100° a second × 0.02 s is 2° a frame, so ten frames make 20°. A follows at 20°, and B at
        // −2 × 20 = −40°, which reads as 320°.
        for (int i = 0; i < 10; i++) engine.Loop.Step(0.02f);
        Assert.Equal(20f, spinner.currentRotation, 3);
        Assert.Equal(20f, a.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(320f, b.Transform.LocalEulerAngles.Z, 2);

        // 359 + 2 passes the full turn, and the angle restarts at 0 instead of carrying the extra
        // 1° over. The next frame then gives 2.
        spinner.currentRotation = 359f;
        engine.Loop.Step(0.02f);
        Assert.Equal(0f, spinner.currentRotation, 3);
        engine.Loop.Step(0.02f);
        Assert.Equal(2f, spinner.currentRotation, 3);
    }
}
