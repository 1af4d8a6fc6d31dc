using System.Collections;

/// <summary>
/// Shows one of several interface pages at a time: the kit's in-game menu and its clue panel are
/// built on it. A page is an interface group; its number is its place in the list. A switch hides
/// the old page (no longer interactive, no longer catching the pointer, faded out) and shows the
/// new one, all at once.
/// </summary>
public sealed class Menu_Manager_Ka : Component
{
    /// <summary>A page object and the devices it is meant for; not read at run time.</summary>
    public sealed class PageObject
    {
        public SceneObject? obj;
        public bool b_Desktop = true;
        public bool b_Mobile = true;
    }

    public List<UiGroup> List_GroupCanvas = [];

    /// <summary>The page shown.</summary>
    public int CurrentPage;

    /// <summary>A switch is under way; requests are ignored meanwhile.</summary>
    public bool b_Coutine;

    /// <summary>The switch routine last started.</summary>
    public Routine? Coroutine;

    public List<bool> b_MoreOptions = [];
    public bool b_DesktopOrMobile = true;
    public SceneObject? objFirstSelected;
    public List<PageObject> listDesktopObjects = [];
    public List<PageObject> listMobileObjects = [];

    protected override void OnStart()
    {
        for (int i = 0; i < List_GroupCanvas.Count; i++)
        {
            if (List_GroupCanvas[i] is { IsDestroyed: false } page && page.Object.ActiveSelf)
            {
                CurrentPage = i;
                return;
            }
        }
    }

    /// <summary>The page of number <paramref name="newCanvasNumber"/>; a number with no page is refused with a warning.</summary>
    public void GoToOtherPageWithHisNumber(int newCanvasNumber)
    {
        if (b_Coutine) return;
        if (newCanvasNumber < 0 || newCanvasNumber >= List_GroupCanvas.Count || List_GroupCanvas[newCanvasNumber] is null)
        {
            Log.Warning($"Menu_Manager_Ka on \"{Name}\": there is no page {newCanvasNumber}; the page shown stays.");
            return;
        }
        Switch(List_GroupCanvas[newCanvasNumber]);
    }

    /// <summary>The page <paramref name="newCanvas"/>; one not in the list is shown while the page number stays.</summary>
    public void GoToOtherPage(UiGroup newCanvas)
    {
        if (b_Coutine || newCanvas is null) return;
        Switch(newCanvas);
    }

    /// <summary>The clue panel is closed: the kit's touches reach the puzzles again.</summary>
    public void DeactivateCLueMode()
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance is { } manager) manager.b_IsClueActivated = false;
    }

    /// <summary>The page shown is page <paramref name="number"/>.</summary>
    public bool Shows(int number) => CurrentPage == number && number < List_GroupCanvas.Count && List_GroupCanvas[number] is { IsDestroyed: false } page && page.Object.ActiveSelf;

    private void Switch(UiGroup newPage)
    {
        var oldPage = CurrentPage >= 0 && CurrentPage < List_GroupCanvas.Count ? List_GroupCanvas[CurrentPage] : null;
        int index = List_GroupCanvas.IndexOf(newPage);
        if (index >= 0) CurrentPage = index;
        Coroutine = StartRoutine(I_Switch(oldPage, newPage));
    }

    private IEnumerator I_Switch(UiGroup? oldPage, UiGroup newPage)
    {
        b_Coutine = true;
        if (oldPage is { IsDestroyed: false } && oldPage != newPage)
        {
            oldPage.Interactable = false;
            oldPage.BlocksPointer = false;
            oldPage.Alpha = 0f;
            oldPage.Hide();
        }
        if (!newPage.IsDestroyed)
        {
            newPage.Object.SetActive(true);
            newPage.BlocksPointer = true;
            newPage.Alpha = 1f;
            newPage.Interactable = true;
        }
        b_Coutine = false;
        yield return null;
    }
}
