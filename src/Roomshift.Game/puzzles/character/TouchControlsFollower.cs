/// <summary>
/// Shows the character's touch controls while the kit plays by touch and the character walks, and
/// hides them otherwise: the kit itself shows and hides them only as the character is switched on
/// and off, not when the player picks up another device.
/// </summary>
public sealed class TouchControlsFollower : Component
{
    public Character_Ka? character;

    /// <summary>The controls; the look stick's parent when unset.</summary>
    public SceneObject? controls;

    protected override void OnAfterUpdate()
    {
        if (character is null or { IsDestroyed: true }) return;
        controls ??= character.TouchControls();
        bool shown = Ilo_GlobalPuzzleManager_Ka.instance is { MobileMode: true }
            && character is { IsActiveAndEnabled: true, b_IsActivated: true };
        Ilo_GlobalPuzzleManager_Ka.Show(controls, shown);
    }
}
