/// <summary>Opens once when a character steps into its trigger, and stays open.</summary>
public sealed class TrapDoor : ClipDoor
{
    protected override void OnOverlapBegin(Collider other)
    {
        if (IsCharacter(other) && !doorOpen) doorOpenClose();
    }
}
