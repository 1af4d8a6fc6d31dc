/// <summary>Opens for any collider that enters its trigger and closes when one leaves; its clips queue behind each other.</summary>
public sealed class BasicDoor : ClipDoor
{
    protected override void OnOverlapBegin(Collider other) => doorOpenF();

    protected override void OnOverlapEnd(Collider other) => doorClose();

    public void doorOpenF()
    {
        if (doorOpen) return;
        Leaf(doorChild)?.PlayQueued(OpenClip);
        PlaySound(openSound);
        doorOpen = true;
        Moved(true);
    }

    public void doorClose()
    {
        if (!doorOpen) return;
        Leaf(doorChild)?.PlayQueued(CloseClip);
        PlaySound(closeSound);
        doorOpen = false;
        Moved(false);
    }
}
