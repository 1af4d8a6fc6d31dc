/// <summary>
/// Shows the hand object only while a puzzle met without its own camera is being played, and
/// hides its ray when it is not: in ordinary play the hand is not in view.
/// </summary>
public sealed class HandVisibility : Component
{
    private MeshRenderer? _renderer;

    protected override void OnStart() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        if (_renderer is null) return;
        var active = Ilo_GlobalPuzzleManager_Ka.instance?.currentPuzzleWithNoFocus;
        bool shown = active is { IsDestroyed: false, b_FocusActivated: false, puzlleIntearctionType: 1 or 2 };
        if (_renderer.Visible != shown) _renderer.Visible = shown;
    }
}
