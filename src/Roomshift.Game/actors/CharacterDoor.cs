/// <summary>A clip door that keeps track of a character standing in its trigger.</summary>
public abstract class CharacterDoor : ClipDoor
{
    public bool inTrigger;

    protected override void OnOverlapBegin(Collider other)
    {
        if (IsCharacter(other)) inTrigger = true;
    }

    protected override void OnOverlapEnd(Collider other)
    {
        if (IsCharacter(other)) inTrigger = false;
    }

    /// <summary>The toggle button ("Fire2": right mouse, Left Alt, the pad's west button) went down this frame.</summary>
    protected static bool TogglePressed() => VirtualInput.GetButtonDown("Fire2");
}
