using System.Collections;
using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// The kit's in-game menu, on a page manager of four pages: 0 the menu, 1 the end of the game,
/// 2 the game (no menu), 3 loading. A pause key opens and closes it, and designer lists run as it
/// opens and closes (the game holds and gives back play through them). It loads other scenes,
/// ends the game, quits and wipes the kit's demonstration save.
/// </summary>
public sealed class MenuInGame_Ka : Component
{
    public const int MenuPage = 0, EndOfGamePage = 1, GamePage = 2, LoadingPage = 3;

    /// <summary>The completion record and the first scene's puzzle save, which the demo wipe forgets.</summary>
    public const string CompletionKey = "Completion";

    public const string DemoSaveKey = "0_Puzzles_1";

    private static readonly EngineLocal<MenuInGame_Ka> s_live = new();

    /// <summary>In the main menu scene the pause keys do nothing.</summary>
    public bool MainMenuScene;

    public Key btnPause = Key.Escape;
    public Key btnPauseAlt = Key.P;

    /// <summary>The page manager on the same object, taken on start.</summary>
    public Menu_Manager_Ka? menuManager;

    public CallMethods_Ka callMethods = new();
    public List<MethodsList> methodsListOpenMenu = [];
    public List<MethodsList> methodsListCloseMenu = [];

    /// <summary>Bool methods that must all return true for the pause keys to open or close the menu.</summary>
    public List<MethodsList> methodsListConditionsToOpenTheMenu = [];

    /// <summary>The on-screen pause button.</summary>
    public SceneObject? MobilePauseButton;

    private long _pageChangedAt = -1;
    private Routine? _ending;

    /// <summary>The scene's menu, or none.</summary>
    public static MenuInGame_Ka? Live => s_live.Value is { IsDestroyed: false } menu ? menu : null;

    /// <summary>
    /// Whether the kit's menu has the pause keys this frame: a page of it is up, or it opened or
    /// closed this very frame. The level's own pause stays out of it meanwhile, so one press never
    /// opens one menu as it closes the other, whichever hears it first.
    /// </summary>
    public static bool HoldsPauseKeys => Live is { } menu && menu.Object.ActiveInHierarchy && (menu.IsOpen || menu._pageChangedAt == Clock.FrameCount);

    /// <summary>A page other than the game is up: the menu, the end of the game or loading.</summary>
    public bool IsOpen => menuManager is { IsDestroyed: false } pages && pages.CurrentPage != GamePage;

    protected override void OnCreate() => s_live.Value = this;

    protected override void OnStart() => menuManager = GetComponent<Menu_Manager_Ka>();

    protected override void OnDestroy()
    {
        if (s_live.Get(Engine) == this) s_live.Set(Engine, null);
    }

    protected override void OnUpdate()
    {
        if (MainMenuScene || menuManager is null) return;
        if (!Input.GetKeyDown(btnPause) && !Input.GetKeyDown(btnPauseAlt)) return;
        if (menuManager.CurrentPage == EndOfGamePage) return;
        if (!callMethods.Call_A_Method_Only_Boolean(methodsListConditionsToOpenTheMenu)) return;
        if (menuManager.CurrentPage != MenuPage) Ilo_DisplayMenuBackToMainMenu();
        else Ilo_GoBackToGame();
    }

    /// <summary>Opens the menu.</summary>
    public void Ilo_DisplayMenuBackToMainMenu()
    {
        Turn(MenuPage);
        StartRoutine(CallAllTheMethodsOneByOne(methodsListOpenMenu));
    }

    /// <summary>Closes the menu, back to the game.</summary>
    public void Ilo_GoBackToGame()
    {
        Turn(GamePage);
        StartRoutine(CallAllTheMethodsOneByOne(methodsListCloseMenu));
    }

    /// <summary>Shows the loading page, then loads the scene of build index <paramref name="BuildInSceneIndex"/>.</summary>
    public void F_GoToAnotherLevel(int BuildInSceneIndex) => StartRoutine(I_GoToAnotherLevel(BuildInSceneIndex));

    private IEnumerator I_GoToAnotherLevel(int index)
    {
        Turn(LoadingPage);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        Scenes.LoadAsync(index);
    }

    /// <summary>
    /// Half a second on, the end-of-game page, with the open list run. Asked again while that is
    /// on its way (a scene's first count check and a solve in the same moment), it comes once.
    /// </summary>
    public void Ilo_EndOfTheGame()
    {
        if (_ending is { IsRunning: true }) return;
        _ending = StartRoutine(I_EndOfTheGame());
    }

    private IEnumerator I_EndOfTheGame()
    {
        yield return Wait.Seconds(0.5f);
        Turn(EndOfGamePage);
        _ending = null;
        yield return CallAllTheMethodsOneByOne(methodsListOpenMenu);
    }

    public void Ilo_ExitApplication() => Engine.Quit();

    /// <summary>
    /// Forgets the kit's demonstration save: the completion record and the first scene's puzzle
    /// save, in the preference file and as a file. Nothing else is touched, and with nothing
    /// saved nothing is written.
    /// </summary>
    public void Ilo_ResetDemo()
    {
        bool forgot = false;
        if (Prefs.Has(CompletionKey))
        {
            Prefs.Delete(CompletionKey);
            forgot = true;
        }
        if (Prefs.Has(DemoSaveKey))
        {
            Prefs.Delete(DemoSaveKey);
            forgot = true;
        }
        if (forgot) Prefs.Save();
        const string demoFile = DemoSaveKey + ".dat";
        if (PersistentData.Exists(demoFile)) PersistentData.Delete(demoFile);
    }

    /// <summary>Plays the sound source of the menu's own object; true, so a list goes on.</summary>
    public bool bool_playASound()
    {
        GetComponent<AudioSource>()?.Play();
        return true;
    }

    public bool Bool_EnabledPauseButton()
    {
        Ilo_GlobalPuzzleManager_Ka.Show(MobilePauseButton, true);
        return true;
    }

    public bool Bool_DisabledPauseButton()
    {
        Ilo_GlobalPuzzleManager_Ka.Show(MobilePauseButton, false);
        return true;
    }

    /// <summary>
    /// Each entry's bool method polled once a frame until true, then the next; then the end of
    /// the frame and one frame more. An entry that cannot be called ends the list (logged), rather
    /// than holding it for ever.
    /// </summary>
    public IEnumerator CallAllTheMethodsOneByOne(List<MethodsList> listOfMethods)
    {
        yield return callMethods.OneByOne(listOfMethods);
        yield return Wait.EndOfFrame;
    }

    private void Turn(int page)
    {
        if (menuManager is null || menuManager.IsDestroyed) menuManager = GetComponent<Menu_Manager_Ka>();
        if (menuManager is null) return;
        menuManager.GoToOtherPageWithHisNumber(page);
        _pageChangedAt = Clock.FrameCount;
    }
}
