/// <summary>
/// A menu switch for reduced flashing: each press flips the stored preference, and the caption
/// always says which way it stands. A level reads the preference as each flicker starts, so a
/// change made from the pause menu holds from the next flicker on.
/// </summary>
public sealed class ReduceFlashingToggle : Component
{
    /// <summary>The switch's caption. Designer-set.</summary>
    public UiText? _caption;

    public string _onText = "Reduce flashing: on";
    public string _offText = "Reduce flashing: off";

    public bool IsOn => LightingPrefs.ReduceFlashing;

    // Shown afresh on every opening: the other menu may have flipped it meanwhile.
    protected override void OnEnable() => Refresh();

    public void Toggle()
    {
        LightingPrefs.ReduceFlashing = !LightingPrefs.ReduceFlashing;
        Refresh();
    }

    /// <summary>Shows the stored choice on the caption.</summary>
    public void Refresh()
    {
        if (_caption is not null) _caption.Text = IsOn ? _onText : _offText;
    }
}
