/*
 * Builds a small four-page menu in a scene of its own and drives it with scripted keys and direct
 * calls. Build wires the page manager, the menu and a CallProbe, whose counters show which of the
 * menu's method lists have run. A page's number is its place in _groups: Menu 0, End 1, Game 2,
 * Loading 3. The constructor points the engine at a temporary folder before it loads the scene, so
 * preferences and save files stay inside the test, and it steps the loop so that the fields are
 * filled before a test begins.
 */
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// The kit's page manager and in-game menu on their own, as designers wire them: pages shown one
/// at a time, the pause keys and their condition list, the open and close lists, the end of the
/// game, loading a scene, quitting, and the demo wipe.
/// </summary>
public sealed class MenuInGameTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, so ten steps are 0.2 s of game time.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomshift-kitmenu-" + Guid.NewGuid().ToString("N"));
    private readonly Engine _engine = new();
    private MenuInGame_Ka _menu = null!;
    private Menu_Manager_Ka _pages = null!;
    private CallProbe _probe = null!;
    private readonly List<UiGroup> _groups = [];

    public MenuInGameTests()
    {
        // Must come before the scene loads, so that whatever reads or writes preferences uses the
        // test's folder.
        _engine.UseDataFolder(_folder);
        Scenes.Register("Menu", _ => Build());
        // An empty scene registered second, which makes it number 1 for the scene load test.
        Scenes.Register("Elsewhere", _ => { });
        Scenes.Load("Menu");
        Step(2);
    }

    public void Dispose()
    {
        // The engine closes before its folder is removed.
        _engine.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private void Build()
    {
        var obj = new SceneObject("InGameMenu");
        // Kept inactive while components and lists are put together, so the menu comes to life
        // only once it is fully wired.
        obj.SetActive(false);
        obj.AddComponent<UiCanvas>();
        _pages = obj.AddComponent<Menu_Manager_Ka>();
        _menu = obj.AddComponent<MenuInGame_Ka>();
        _probe = obj.AddComponent<CallProbe>();
        // The list belongs to the test and not to the scene, so a second build would otherwise add
        // to the old pages.
        _groups.Clear();
        foreach (var name in new[] { "Menu", "End", "Game", "Loading" })
        {
            var page = new SceneObject(name, obj.Transform);
            page.AddComponent<UiRect>();
            _groups.Add(page.AddComponent<UiGroup>());
            // Only the Game page is left active, and the manager takes its starting page from
            // that.
            page.SetActive(name == "Game");
        }
        _pages.List_GroupCanvas = [.. _groups];
        // The probe stands in for the designer's targets: FocusStarted counts openings, FocusEnded
        // counts closings, and Condition answers whether the keys may act.
        _menu.methodsListOpenMenu.Add(MethodsList.Call(_probe, nameof(CallProbe.FocusStarted)));
        _menu.methodsListCloseMenu.Add(MethodsList.Call(_probe, nameof(CallProbe.FocusEnded)));
        _menu.methodsListConditionsToOpenTheMenu.Add(MethodsList.Call(_probe, nameof(CallProbe.Condition)));
        obj.SetActive(true);
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _engine.Loop.Step(Frame);
    }

    private void Tap(Key key)
    {
        // The tap is queued and the step that follows lets the menu see it.
        _engine.Input.Scripted.Tap(key);
        Step();
    }

    /// <summary>
    /// Numbers of the active pages, in page order; two pages up at once would give two numbers and
    /// fail the comparisons.
    /// </summary>
    private int[] Shown => [.. _groups.Select((g, i) => (g, i)).Where(p => p.g.Object.ActiveSelf).Select(p => p.i)];

    [Fact]
    public void The_page_manager_starts_on_the_page_up_and_shows_one_page_at_a_time()
    {
        Assert.Equal(MenuInGame_Ka.GamePage, _pages.CurrentPage);
        for (int page = 0; page < _groups.Count; page++)
        {
            _pages.GoToOtherPageWithHisNumber(page);
            Assert.Equal([page], Shown);
            Assert.Equal(page, _pages.CurrentPage);
            Assert.Equal((1f, true, true), (_groups[page].Alpha, _groups[page].Interactable, _groups[page].BlocksPointer));
        }

        // Page 9 is outside 0 to 3, so the page on show stays and a warning is logged.
        _pages.GoToOtherPageWithHisNumber(9);
        Assert.Equal([3], Shown);
        Assert.Contains(_engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no page 9", StringComparison.Ordinal));

        // While this flag is set a request for another page is ignored, here leaving page 3 up.
        _pages.b_Coutine = true;
        _pages.GoToOtherPageWithHisNumber(0);
        Assert.Equal([3], Shown);
        _pages.b_Coutine = false;

        // A group that is not in the manager's list can be shown, but it has no number, so
        // CurrentPage keeps its last value.
        var stray = new SceneObject("Stray", _pages.Transform).AddComponent<UiGroup>();
        stray.Object.SetActive(false);
        _pages.GoToOtherPage(stray);
        Assert.True(stray.Object.ActiveSelf);
        Assert.Equal(3, _pages.CurrentPage);
    }

    [Fact]
    public void Its_pause_keys_open_the_menu_from_play_and_close_it_running_each_list()
    {
        Tap(Key.Escape);
        Assert.Equal(MenuInGame_Ka.MenuPage, _pages.CurrentPage);
        // The list runs over frames, so its count is read only after a few of them.
        Step(3);
        Assert.Equal(1, _probe.Count(nameof(CallProbe.FocusStarted)));
        Assert.True(_menu.IsOpen);

        Tap(Key.P);
        Assert.Equal(MenuInGame_Ka.GamePage, _pages.CurrentPage);
        Step(3);
        Assert.Equal(1, _probe.Count(nameof(CallProbe.FocusEnded)));

        _menu.Ilo_EndOfTheGame();
        // The end page comes with a delay: 0.2 s later the game page is still up, and after
        // another 0.5 s it has changed.
        Step(10);
        Assert.Equal(MenuInGame_Ka.GamePage, _pages.CurrentPage);
        _engine.Loop.RunFor(0.5f, Frame);
        Assert.Equal(MenuInGame_Ka.EndOfGamePage, _pages.CurrentPage);
        foreach (var key in new[] { Key.Escape, Key.P }) Tap(key);
        Assert.Equal(MenuInGame_Ka.EndOfGamePage, _pages.CurrentPage);
    }

    [Fact]
    public void A_condition_that_says_no_keeps_the_keys_from_opening_or_closing_it()
    {
        _probe.open = false;
        Tap(Key.Escape);
        Assert.Equal(MenuInGame_Ka.GamePage, _pages.CurrentPage);
        // Lets the menu open first, so the second refusal is tested on closing.
        _probe.open = true;
        Tap(Key.Escape);
        _probe.open = false;
        Tap(Key.P);
        Assert.Equal(MenuInGame_Ka.MenuPage, _pages.CurrentPage);
        Assert.Equal(0, _probe.Count(nameof(CallProbe.FocusEnded)));
    }

    [Fact]
    public void In_the_main_menu_scene_the_keys_do_nothing()
    {
        _menu.MainMenuScene = true;
        Tap(Key.Escape);
        Tap(Key.P);
        Assert.Equal(MenuInGame_Ka.GamePage, _pages.CurrentPage);
        // The condition list is not even asked, so the keys are dropped before it.
        Assert.Equal(0, _probe.Count(nameof(CallProbe.Condition)));
    }

    [Fact]
    public void A_scene_load_shows_the_loading_page_and_three_frame_ends_later_replaces_the_scene()
    {
        _menu.F_GoToAnotherLevel(1);
        Assert.Equal(MenuInGame_Ka.LoadingPage, _pages.CurrentPage);
        Assert.Equal("Menu", Scenes.ActiveName);
        // Six frames leave room beyond the three frame ends the load waits for.
        Step(6);
        Assert.Equal("Elsewhere", Scenes.ActiveName);
    }

    [Fact]
    public void Quitting_from_the_menu_quits_the_application()
    {
        _menu.Ilo_ExitApplication();
        Assert.True(_engine.QuitRequested);
    }

    [Fact]
    public void The_demo_wipe_removes_the_completion_record_and_the_first_scene_save_and_nothing_else()
    {
        // Keys to be wiped are mixed with near neighbours, such as GalleryCompletion beside
        // Completion, to catch a wipe that matches only part of a name.
        Prefs.SetInt("Completion", 12);
        Prefs.SetText(MenuInGame_Ka.DemoSaveKey, "T_0_1_:");
        Prefs.SetInt("GalleryCompletion", 4);
        Prefs.SetText("0_Puzzles_3", "F_:");
        Prefs.SetFloat("MouseSensitivity", 1.5f);
        Prefs.Save();
        PersistentData.WriteText(MenuInGame_Ka.DemoSaveKey + ".dat", "old");
        PersistentData.WriteText("0_Puzzles_2.dat", "keep");
        PersistentData.WriteText("company.dat", "progress");

        _menu.Ilo_ResetDemo();

        var prefs = File.ReadAllText(Path.Combine(_folder, "prefs.json"));
        // The quotes belong to the search: without them the surviving GalleryCompletion would
        // match too.
        Assert.DoesNotContain("\"Completion\"", prefs, StringComparison.Ordinal);
        Assert.DoesNotContain(MenuInGame_Ka.DemoSaveKey, prefs, StringComparison.Ordinal);
        foreach (var kept in new[] { "GalleryCompletion", "0_Puzzles_3", "MouseSensitivity" }) Assert.Contains(kept, prefs, StringComparison.Ordinal);
        Assert.False(PersistentData.Exists(MenuInGame_Ka.DemoSaveKey + ".dat"));
        Assert.True(PersistentData.Exists("0_Puzzles_2.dat"));
        Assert.Equal("progress", PersistentData.ReadText("company.dat"));
    }

    [Fact]
    public void The_demo_wipe_with_nothing_saved_writes_nothing_and_says_nothing()
    {
        // Counted beforehand, since loading the scene may already have logged lines.
        int lines = _engine.Log.Entries.Count;
        _menu.Ilo_ResetDemo();
        Assert.False(File.Exists(Path.Combine(_folder, "prefs.json")));
        Assert.Equal(lines, _engine.Log.Entries.Count);
    }
}
