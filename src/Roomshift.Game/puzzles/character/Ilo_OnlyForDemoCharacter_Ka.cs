/// <summary>
/// Bool methods for the kit manager's lists in its demonstration scenes: switching the character
/// on the object "Character" on and off, showing the hand "VR_Hand" while a puzzle met without
/// focus wants it, and the reticule. Each returns true, so a one-by-one list goes on; with nothing
/// to act on it does nothing. What it acts on is looked up when first needed and again once that
/// went with its scene, since the manager that holds these lists outlives scenes.
/// </summary>
public sealed class Ilo_OnlyForDemoCharacter_Ka : Component
{
    public const string HandName = "VR_Hand";

    public Character_Ka? chara;
    public characterMovement_Ka? charaMovement;
    public MeshRenderer? VR_Hand;

    public bool bool_ActivateCharacter()
    {
        Chara()?.bool_ActivateCharacter();
        return true;
    }

    public bool bool_DeactivateCharacter()
    {
        Chara()?.bool_DeactivateCharacter();
        return true;
    }

    /// <summary>Shows the hand while the active puzzle is played with the hand's ray or the hand itself, and makes it the kit's hand if there is none.</summary>
    public bool bool_ActivateHand()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        var hand = Hand();
        if (manager is null || hand is null) return true;
        if (manager.currentPuzzleWithNoFocus is not { IsDestroyed: false, puzlleIntearctionType: 1 or 2 }) return true;
        hand.Visible = true;
        if (manager.dragAndDropParent is null or { IsDestroyed: true })
        {
            manager.dragAndDropParent = hand.Object;
            manager.ilo_DragAndDropParent = hand.GetComponent<Ilo_DragAndDropParent_Ka>();
        }
        return true;
    }

    public bool bool_DeactivateHand()
    {
        if (Hand() is { } hand) hand.Visible = false;
        return true;
    }

    /// <summary>Shows the reticule as the active puzzle asks, for a puzzle played with the reticule.</summary>
    public bool bool_ActivateReticule()
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance is { } manager
            && manager.currentPuzzleWithNoFocus is { IsDestroyed: false, puzlleIntearctionType: 3 } puzzle)
        {
            Ilo_GlobalPuzzleManager_Ka.Show(manager.FindReticule(), puzzle.b_ReticuleState);
        }
        return true;
    }

    /// <summary>Puts the reticule back as the kit shows it outside puzzles.</summary>
    public bool bool_DeactivateReticule()
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance is { } manager) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindReticule(), manager.b_Reticule);
        return true;
    }

    private Character_Ka? Chara()
    {
        if (chara is null or { IsDestroyed: true })
        {
            var found = SceneObject.Find(canvasMobileConnect_Ka.CharacterName);
            chara = found?.GetComponent<Character_Ka>();
            charaMovement = found?.GetComponent<characterMovement_Ka>();
        }
        return chara;
    }

    private MeshRenderer? Hand()
    {
        if (VR_Hand is null or { IsDestroyed: true }) VR_Hand = SceneObject.Find(HandName)?.GetComponent<MeshRenderer>();
        return VR_Hand;
    }
}
