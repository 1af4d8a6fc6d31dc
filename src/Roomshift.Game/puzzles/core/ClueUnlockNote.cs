/// <summary>
/// The line under the clue panel's lock: what the lock means, and while the unlock wait runs, that
/// the clue is on its way, so a second without a change does not read as a press that missed.
/// </summary>
public sealed class ClueUnlockNote : Component
{
    public Ilo_ClueUIManager_Ka? panel;
    public UiText? text;
    public string idle = "";
    public string waiting = "";

    protected override void OnUpdate()
    {
        if (panel is null || text is null) return;
        var shown = panel.Unlocking ? waiting : idle;
        if (!ReferenceEquals(text.Text, shown)) text.Text = shown;
    }
}
