/// <summary>
/// Shows its objects only while the puzzle kit is in the touch input mode: the clue buttons, which
/// answer only there (with the keyboard and mouse or a pad a clue request is only written to the
/// log), and the on-screen button of the kit's menu. It sits on an object that stays active.
/// </summary>
public sealed class TouchModeObjects : Component
{
    public List<SceneObject> objects = [];

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        bool touch = Ilo_GlobalPuzzleManager_Ka.instance is { MobileMode: true };
        for (int i = 0; i < objects.Count; i++) Ilo_GlobalPuzzleManager_Ka.Show(objects[i], touch);
    }
}
