/// <summary>
/// The tutorial's short line at the bottom of the screen. Each line is given in two forms, for
/// the keyboard and mouse and for the pad, and shows the one of the device the player used last,
/// switching with it while it shows. A line stands for a while, then fades away.
/// </summary>
public sealed class TutorialPrompt : Component
{
    public UiText? text;
    public UiGroup? group;

    /// <summary>Seconds a line stands before it fades.</summary>
    public float holdSeconds = 9f;

    public float fadeSeconds = 0.8f;

    private string _keys = "";
    private string _pad = "";
    private float _left;

    /// <summary>The line showing now, empty once it has faded.</summary>
    public string Shown => _left > 0f && text is not null ? text.Text : "";

    /// <summary>Every line said so far, in order: what a player was taught.</summary>
    public List<string> Said { get; } = [];

    public void Say(string line) => Say(line, line);

    public void Say(string keys, string pad)
    {
        _keys = keys;
        _pad = pad;
        _left = holdSeconds + fadeSeconds;
        Said.Add(keys);
        Apply();
    }

    public void Clear() => _left = 0f;

    protected override void OnUpdate()
    {
        if (_left > 0f) _left -= Clock.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (text is null) return;
        bool pad = Ilo_GlobalPuzzleManager_Ka.instance is { GamepadMode: true };
        var line = pad ? _pad : _keys;
        if (!ReferenceEquals(text.Text, line)) text.Text = line;
        if (group is not null) group.Alpha = VecMath.Clamp01(_left / fadeSeconds);
    }
}
