/*
 * Plays the game's scenes with two menus that can both stop play, the kit's own and the level's
 * pause menu, and checks that they never stand over each other and that play resumes properly.
 * Most tests walk a level with LevelsWalker and press keys through Menus, which checks the rule
 * after each press; the long walk checks it on every frame instead. The others press the kit
 * menu's buttons by name, to wipe saved progress or change scene, or raise the puzzle count to see
 * whether the end of the game appears.
 */
using Roomshift.Game.Tests.Character;
using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Ui;

/// <summary>
/// The puzzle kit's menu in the game's own scenes, beside the level's pause menu: one menu up at
/// a time whichever key is pressed, each giving back the state it found; the wipe behind its
/// confirmation; scene loads from it; and the completion count's end of the game in the gallery
/// and (never) in the levels.
/// </summary>
public sealed class KitMenuInPlayTests
{
    /// <summary>
    /// The pad's keys run on from GamepadButton0 in the order of GamepadButton, so adding the
    /// button's number gives its key.
    /// </summary>
    private static readonly Key PadStart = Key.GamepadButton0 + (int)GamepadButton.Start;

    /// <summary>
    /// Must be made after the walker has loaded its scene, because it looks up both menus and the
    /// level's manager at once. The pause menu is searched for among inactive objects too, since it
    /// may be hidden at that time.
    /// </summary>
    private sealed class Menus(LevelsWalker walker)
    {
        public MenuInGame_Ka Kit { get; } = MenuInGame_Ka.Live!;
        public PauseMenu Pause { get; } = SceneObject.FindObjectOfType<PauseMenu>(includeInactive: true)!;
        public GameManager Level { get; } = GameManager.Instance!;

        public bool KitOpen => Kit.IsOpen;
        public bool PauseOpen => Pause._container!.ActiveSelf;

        public void Tap(Key key)
        {
            // A pad button is held down over one whole frame and then released, while a keyboard
            // key goes through the scripted Tap.
            if (key >= Key.GamepadButton0 && key <= Key.GamepadButton19)
            {
                walker.Engine.Input.Scripted.Press(key);
                walker.Step();
                walker.Engine.Input.Scripted.Release(key);
            }
            else
            {
                walker.Engine.Input.Scripted.Tap(key);
                walker.Step();
            }
            // The open and close lists run over the next frames.
            for (int i = 0; i < 3; i++) walker.Step();
            // Checked here, so each key pressed in any test of this class also tests the rule.
            Assert.False(KitOpen && PauseOpen, $"after {key} both menus are up");
        }
    }

    [Fact]
    public void One_menu_is_up_at_a_time_and_each_gives_back_the_state_it_found()
    {
        using var walker = new LevelsWalker(5);
        var menus = new Menus(walker);
        var player = walker.Controller;
        // These three values are the state of play that each menu must give back: cursor locked,
        // cursor hidden, time running.
        walker.Step();
        Assert.Equal((CursorLock.Locked, false, 1f), (Cursor.Lock, Cursor.Visible, Clock.TimeScale));

        menus.Tap(KitMenuRig.PauseKey);
        Assert.True(menus.KitOpen);
        // The kit menu stops time and the player by itself; the level does not count as paused.
        // Code that needs to know whether play is stopped cannot rely on Paused alone.
        Assert.False(menus.Level.Paused);
        Assert.Equal((CursorLock.Free, true, 0f, true), (Cursor.Lock, Cursor.Visible, Clock.TimeScale, player.IsPaused));
        Assert.True(Ilo_GlobalPuzzleManager_Ka.instance!.b_Pause, "a puzzle would take the menu's clicks");

        // The level's pause keys leave it alone; Escape backs out of it, to play and not to the pause menu.
        menus.Tap(PadStart);
        Assert.True(menus.KitOpen);
        menus.Tap(Key.Escape);
        Assert.False(menus.KitOpen);
        Assert.False(menus.Level.Paused);
        Assert.Equal((CursorLock.Locked, false, 1f, false), (Cursor.Lock, Cursor.Visible, Clock.TimeScale, player.IsPaused));
        Assert.False(Ilo_GlobalPuzzleManager_Ka.instance!.b_Pause);

        // The level's pause menu is up: the kit's keys leave it alone.
        menus.Tap(Key.Escape);
        Assert.True(menus.PauseOpen);
        menus.Tap(KitMenuRig.PauseKey);
        menus.Tap(KitMenuRig.PadKey);
        Assert.False(menus.KitOpen);
        // Closes the pause menu by calling it directly, since another key press is not what is
        // tested here.
        menus.Pause.Continue();
        walker.Step();
        Assert.Equal((CursorLock.Locked, 1f), (Cursor.Lock, Clock.TimeScale));

        // The pad's Back opens it and closes it too.
        menus.Tap(KitMenuRig.PadKey);
        Assert.True(menus.KitOpen);
        menus.Tap(KitMenuRig.PadKey);
        Assert.False(menus.KitOpen);
        Assert.Equal((CursorLock.Locked, 1f, false), (Cursor.Lock, Clock.TimeScale, player.IsPaused));
        Assert.Empty(walker.Faults);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_walk_with_both_menus_opened_at_doors_never_shows_both_and_always_gives_play_back(long seed)
    {
        // Faults are collected with their frame number and asserted at the end, so one run reports
        // all of them and the walk is not cut short.
        var faults = new List<string>();
        var engine = new Engine();
        int frame = 0;
        MenuInGame_Ka? kit = null;
        PauseMenu? pause = null;
        void Step(float dt)
        {
            engine.Loop.Step(dt);
            frame++;
            // The walker steps through this method while it is being built, before the menus have
            // been found. Those frames are counted but not checked, and neither are frames without
            // a level.
            if (kit is null || pause is null || GameManager.Instance is not { } level) return;
            if (kit.IsOpen && pause._container!.ActiveSelf) faults.Add($"frame {frame}: both menus are up");
            // An open kit menu needs time at 0 and a free cursor; without either one, play would
            // go on beneath it. The end of a game is left out of this check.
            if (kit.IsOpen && !level.GameOver && (Clock.TimeScale != 0f || Cursor.Lock != CursorLock.Free)) faults.Add($"frame {frame}: the kit menu is up over a running game");
            // The opposite case: with no menu up and the game not over, time must run at exactly
            // 1.
            if (!kit.IsOpen && !level.Paused && !level.GameOver && Clock.TimeScale != 1f) faults.Add($"frame {frame}: play is left frozen with no menu up");
        }

        // The walker is given the engine and Step, so the frames it walks pass through the checks
        // above.
        using var walker = new LevelsWalker(engine, Step, seed);
        kit = MenuInGame_Ka.Live!;
        pause = SceneObject.FindObjectOfType<PauseMenu>(includeInactive: true)!;
        var keys = engine.Input.Scripted;
        int door = 0;
        walker.WalkRooms(6, _ =>
        {
            // At each door one of the menus, or both keys at once, then back to walking.
            Key[] pressed = (door++ % 3) switch { 0 => [KitMenuRig.PauseKey], 1 => [Key.Escape], _ => [KitMenuRig.PauseKey, Key.Escape] };
            // All keys go down before the step, so at every third door both arrive in the same
            // frame. Door 0 gets the kit's key, door 1 Escape, door 2 both, door 3 the kit's key
            // again.
            foreach (var key in pressed) keys.Press(key);
            walker.Step();
            foreach (var key in pressed) keys.Release(key);
            for (int i = 0; i < 20; i++) walker.Step();
            // With both keys down the test does not say which menu wins, so it closes whichever is
            // up.
            if (kit.IsOpen) kit.Ilo_GoBackToGame();
            if (GameManager.Instance!.Paused) pause.Continue();
            // These frames run the frozen-play check on the state the closed menu left behind.
            for (int i = 0; i < 5; i++) walker.Step();
        });
        Assert.Empty(faults);
        Assert.Empty(walker.Faults);
    }

    [Fact]
    public void A_window_losing_focus_under_the_kit_menu_does_not_open_the_pause_menu_over_it()
    {
        using var walker = new LevelsWalker(6);
        var menus = new Menus(walker);
        menus.Tap(KitMenuRig.PauseKey);
        // Focus is lost and regained with a frame after each, so the level has the chance to react
        // to both.
        walker.Engine.Screen.ReportFocus(false);
        walker.Step();
        walker.Engine.Screen.ReportFocus(true);
        walker.Step();
        Assert.True(menus.KitOpen);
        Assert.False(menus.Level.Paused);
        menus.Tap(KitMenuRig.PauseKey);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_wipe_asks_first_and_then_forgets_only_the_kit_demo_save()
    {
        using var walker = new LevelsWalker(7);
        var menus = new Menus(walker);
        // Two entries belong to the kit and the field of view is a player's setting. The last must
        // survive, which shows that the wipe does not clear the whole store.
        Prefs.SetInt(MenuInGame_Ka.CompletionKey, 3);
        Prefs.SetText(MenuInGame_Ka.DemoSaveKey, "T_:");
        Prefs.SetFloat("FieldOfView", 90f);
        Prefs.Save();
        menus.Tap(KitMenuRig.PauseKey);
        var canvas = SceneObject.Find(KitMenuRig.CanvasName)!;
        // Finds the button anew on each call, by the name of its object. Single throws when none
        // or several match, so a renamed button fails here.
        UiButton Button(string caption) => canvas.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == caption);

        Button("Reset puzzle progress…").OnClick.Invoke();
        walker.Step();
        // The first press only brings up the question; nothing has been deleted yet.
        Assert.True(menus.Kit.menuManager!.Shows(KitMenuRig.ConfirmWipePage));
        Assert.True(Prefs.Has(MenuInGame_Ka.CompletionKey));
        Button("Keep my progress").OnClick.Invoke();
        walker.Step();
        Assert.True(menus.Kit.menuManager.Shows(MenuInGame_Ka.MenuPage));
        Assert.True(Prefs.Has(MenuInGame_Ka.DemoSaveKey));

        Button("Reset puzzle progress…").OnClick.Invoke();
        walker.Step();
        // Back from the question is the menu again, not the game.
        menus.Tap(Key.Escape);
        Assert.True(menus.Kit.menuManager.Shows(MenuInGame_Ka.MenuPage));
        Button("Reset puzzle progress…").OnClick.Invoke();
        walker.Step();
        Button("Reset").OnClick.Invoke();
        walker.Step();
        // The question has been refused once and left with Escape once before this, so only the
        // confirmed press may have removed the entries.
        Assert.False(Prefs.Has(MenuInGame_Ka.CompletionKey));
        Assert.False(Prefs.Has(MenuInGame_Ka.DemoSaveKey));
        Assert.Equal(90f, Prefs.GetFloat("FieldOfView"));
        Assert.True(menus.Kit.menuManager.Shows(MenuInGame_Ka.MenuPage));
    }

    [Theory]
    [InlineData("Main menu", SceneNames.MainMenu)]
    [InlineData("Puzzle gallery", SceneNames.PuzzleGallery)]
    public void A_scene_chosen_from_the_kit_menu_loads_and_does_not_start_frozen(string button, string scene)
    {
        using var walker = new LevelsWalker(8);
        var menus = new Menus(walker);
        menus.Tap(KitMenuRig.PauseKey);
        Assert.Equal(0f, Clock.TimeScale);
        // The scene is chosen while time stands at 0, which is the state that must not carry over
        // into it.
        SceneObject.Find(KitMenuRig.CanvasName)!.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == button).OnClick.Invoke();
        // Allows up to ten frames for the load and stops as soon as the name changes. The extra
        // frame afterwards lets the new scene run once before its clock is read.
        for (int i = 0; i < 10 && Scenes.ActiveName != scene; i++) walker.Engine.Loop.Step(LevelsWalker.Frame);
        walker.Engine.Loop.Step(LevelsWalker.Frame);
        Assert.Equal(scene, Scenes.ActiveName);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void In_the_gallery_the_last_puzzle_of_its_count_brings_the_end_of_the_game_and_play_goes_on_after()
    {
        using var gallery = new GalleryWalker();
        // The scene's own first look at the count is over.
        gallery.Run(30);
        var completion = SceneObject.FindObjectOfType<Completion_Ka>()!;
        var menu = MenuInGame_Ka.Live!;
        Assert.Same(menu, completion.menuInGame);

        // Leaves the count one short of the total, so the next completion is the last one.
        Prefs.SetInt(completion.completionName, completion.puzzleTotal - 1);
        completion.Ilo_Completion();
        // The end does not come at once: the menu is still closed after 10 frames and must be up
        // after 40.
        gallery.Run(10);
        Assert.False(menu.IsOpen);
        gallery.Run(30);
        Assert.True(menu.menuManager!.Shows(MenuInGame_Ka.EndOfGamePage));
        Assert.Equal(0f, Clock.TimeScale);
        SceneObject.Find(KitMenuRig.CanvasName)!.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "Keep exploring").OnClick.Invoke();
        gallery.Run(3);
        Assert.Equal(MenuInGame_Ka.GamePage, menu.menuManager.CurrentPage);
        Assert.Equal(1f, Clock.TimeScale);

        // One more past the total ends nothing.
        completion.Ilo_Completion();
        // The count now stands one above the total. Sixty frames are longer than the 40 within
        // which the end appeared before, so a late one would be seen.
        gallery.Run(60);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void In_the_levels_the_count_of_solved_puzzles_never_ends_the_game()
    {
        using var walker = new LevelsWalker(9);
        var completion = SceneObject.FindObjectOfType<Completion_Ka>()!;
        Assert.NotNull(completion.menuInGame);
        Assert.Equal(0, completion.puzzleTotal);
        // Count and total are both 0 here, so a plain comparison of the two would find the game
        // complete on the first look. The 60 frames leave time for a delayed end to show.
        Prefs.SetInt(completion.completionName, 0);
        completion.Bool_Ilo_FirstTimeInitComplettion();
        for (int i = 0; i < 60; i++) walker.Step();
        Assert.False(completion.menuInGame!.IsOpen);
    }
}
