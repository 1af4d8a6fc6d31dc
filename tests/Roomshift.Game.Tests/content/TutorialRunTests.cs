/*
 * Plays the tutorial scene through a walker that presses Play, walks, looks and taps buttons, then
 * reads the result from the scene's doors, keys and prompt and from the saved progress. One test
 * goes the whole route to the menu and on to the levels, one quits halfway, and two follow the
 * wording and the controls of keyboard and pad. Frames or seconds are run after an input wherever
 * the scene needs time to answer it.
 */
namespace Roomshift.Game.Tests.Content;

/// <summary>The tutorial played by a first-time player, from the title's Play to the generated levels.</summary>
public sealed class TutorialRunTests
{
    [Fact]
    public void A_new_player_plays_the_tutorial_to_its_win_and_lands_on_the_menu_with_the_levels_open()
    {
        using var walker = new TutorialWalker();
        var gameplay = GameplaySettings.Instance!;
        Assert.False(gameplay.TutorialBeaten());
        int expBefore = gameplay.PlayerExp!.Value;
        walker.PressPlay();
        walker.Frames(2);

        TutorialRoute.Play(walker);

        Assert.True(gameplay.TutorialBeaten());
        // The reward is asked from the same settings the game uses, so retuning it does not break
        // the test; only a missing or doubled grant does.
        Assert.Equal(expBefore + gameplay.GetLevelExp(1, false, tutorial: true), gameplay.PlayerExp!.Value);
        Assert.True(walker.LowestFeet > -0.1f, $"the player's feet sank to {walker.LowestFeet}");

        TutorialRoute.Continue(walker);
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName);
        walker.PressPlay();
        // No frame is run in between, so pressing Play must have changed the scene by the time it
        // returns.
        Assert.Equal(SceneNames.Levels, Scenes.ActiveName);
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Quitting_halfway_and_coming_back_starts_the_tutorial_over()
    {
        using var walker = new TutorialWalker();
        walker.PressPlay();
        walker.Frames(2);
        // Halfway: the key taken, the board solved and its state saved, as the kit saves it.
        var ring = walker.Controller.GetComponent<Keyring>()!;
        // The key goes straight onto the ring without a walk to it; the test is about what
        // survives quitting, not about picking up.
        ring.AddKey(SceneObject.FindObjectOfType<Key>()!);
        var board = SceneObject.FindObjectOfType<SlidingPuzzle_Ka>()!;
        // The middle of the board's face is worked out in the board's own space from its rows,
        // columns and a copy of its positions, then taken to world space.
        var face = board.Transform.TransformPoint(SlidingPuzzleBuilder.Centre(new SlidingPuzzleBuilder.Design(board._Raw, board._Column, [.. board.positionList])));
        // The player is put 1.05 m from the face, on the side away from the board's Forward.
        // Flattening keeps a tilted board from lifting or sinking the spot, and the look has to
        // follow the move because it starts from the new place.
        walker.Controller.PlaceAt(face - Vec3.Normalize(Utils.Flatten(board.Transform.Forward)) * 1.05f);
        walker.LookAt(face);
        Assert.True(walker.SolveBoard(board));
        // Saving before quitting gives the next run a solved board it could wrongly restore;
        // without it the checks below would prove little.
        SceneObject.FindObjectOfType<Ilo_ScenePuzzleManager_Ka>()!.SaveAllPuzzles();
        walker.Frames(5);

        GameManager.Instance!.Quit();
        walker.Frames(3);
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName);
        walker.PressPlay();
        walker.Frames(30);

        Assert.Equal(SceneNames.Tutorial, Scenes.ActiveName);
        // Everything is looked up afresh, since the objects found before quitting belong to the
        // scene that was left.
        Assert.False(SceneObject.FindObjectOfType<SlidingPuzzle_Ka>()!.b_PuzzleSolved, "the board is found unsolved");
        Assert.False(SceneObject.FindObjectOfType<TrapDoor>()!.doorOpen, "the way on is shut again");
        Assert.Empty(walker.Controller.GetComponent<Keyring>()!.Keys);
        Assert.True(SceneObject.FindObjectOfType<LockedDoor>()!.doorLocked);
        Assert.False(GameplaySettings.Instance!.TutorialBeaten());
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_lines_name_the_keys_or_the_pads_buttons_of_the_device_used_last()
    {
        using var walker = new TutorialWalker();
        walker.PressPlay();
        walker.Seconds(1.3f);
        // The expected line is built from the current bindings, so changing a default key does not
        // break it.
        Assert.Equal($"Look around with the mouse. Walk with {KeyNames.Shown(PlayerOptions.MoveForward.Value)} {KeyNames.Shown(PlayerOptions.MoveLeft.Value)} "
            + $"{KeyNames.Shown(PlayerOptions.MoveBack.Value)} {KeyNames.Shown(PlayerOptions.MoveRight.Value)}.", walker.Prompt);

        // A pad picked up: the line showing switches to its sticks at once.
        walker.Keys.ConnectGamepad();
        // It takes an input from the pad, not just its connection, to make it the device used
        // last.
        walker.Keys.PressButton(GamepadButton.South);
        walker.Frames(2);
        walker.Keys.ReleaseButton(GamepadButton.South);
        walker.Frames(2);
        Assert.Equal("Look around with the right stick. Walk with the left stick.", walker.Prompt);

        // The mouse again: back to the keys.
        walker.Keys.MoveMouseBy(new Vec2(40f, 0f));
        walker.Frames(2);
        Assert.StartsWith("Look around with the mouse.", walker.Prompt);
    }

    [Fact]
    public void A_pad_player_is_told_the_pads_buttons_and_gets_through_the_doors_and_the_lock_with_them()
    {
        using var walker = new TutorialWalker { WalkWithPad = true };
        walker.PressPlay();
        walker.Keys.ConnectGamepad();
        // Where each room begins along Z. The targets below are offsets from these: 0.9 m short of
        // a start stops in front of its door, and a positive offset lies inside the room.
        var z = TutorialScene.RoomStarts;

        Assert.True(walker.WalkTo(new Vec3(0f, 0f, z[1] + 2.4f)), $"through the first door with the stick: at {walker.Position}");
        Assert.Contains("X / Square", walker.Prompt);
        Assert.True(walker.WalkTo(new Vec3(0f, 0f, z[2] - 0.9f)));
        walker.Tap(GamepadButton.West);
        walker.Seconds(0.9f);
        Assert.True(SceneObject.FindObjectOfType<DoubleDoor>()!.doorOpen, "the pad's west button pushes the doors");

        Assert.True(walker.WalkTo(new Vec3(0f, 0f, z[2] + 1.6f)));
        Assert.Contains("A / Cross", walker.Prompt);
        var key = SceneObject.FindObjectOfType<Key>()!;
        // Stops beside the key, about 1.4 m away, rather than on it. The look that follows is
        // needed because the button takes only what is looked at.
        Assert.True(walker.WalkTo(new Vec3(key.Transform.Position.X - 1.3f, 0f, key.Transform.Position.Z - 0.6f)));
        walker.LookAt(key.Transform.Position);
        walker.Tap(GamepadButton.South);
        Assert.False(key.Object.ActiveSelf, "the pad's south button takes the key looked at");
        Assert.Contains("X / Square", walker.Prompt);

        // Has to come after the key is taken, because the west button alone would find the door
        // locked.
        Assert.True(walker.WalkTo(new Vec3(0f, 0f, z[3] - 0.9f)));
        walker.Tap(GamepadButton.West);
        walker.Seconds(0.9f);
        Assert.True(SceneObject.FindObjectOfType<LockedDoor>()!.doorOpen, "the key and the west button open the locked door");
    }
}
