/// <summary>A test aid: the Y key switches an object on and re-shows a puzzle's access state. The content adds it only in a debug build.</summary>
public sealed class Ilo_UpdatePuzzleAccess : Component
{
    public conditionsToAccessThePuzzle_Ka? _condition;
    public SceneObject? ObjectToActivate;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(InputKey.Y)) return;
        if (ObjectToActivate?.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = true;
        else ObjectToActivate?.SetActive(true);
        _condition?.checkAccessAllowed();
    }
}
