/// <summary>Opens by itself while a character stands in its trigger and closes once they have left.</summary>
public class AutoDoor : CharacterDoor
{
    // A toggle refused while a clip still plays is tried again next frame.
    protected override void OnUpdate()
    {
        if (inTrigger != doorOpen) doorOpenClose();
    }
}
