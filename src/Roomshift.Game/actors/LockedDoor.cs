/// <summary>
/// A door a character in its trigger opens and closes with the toggle button, once the key ring
/// holds its key: the first press with the key unlocks it and opens it; without it, the door
/// only rattles.
/// </summary>
public sealed class LockedDoor : CharacterDoor
{
    public Keyring? keyRing;
    public Key? requiredKey;
    public AudioClip? lockedSound;
    public AudioClip? lockingSound;
    public bool doorLocked = true;

    /// <summary>A press met the lock: true when it was refused, false when the door was unlocked.</summary>
    public event Action<bool>? OnLockTried;

    protected override void OnUpdate()
    {
        if (!inTrigger || !TogglePressed()) return;
        if (doorLocked && keyRing is not null && keyRing.HasKey(requiredKey)) toggleDoorLock(false);
        doorOpenClose();
    }

    public override void doorOpenClose()
    {
        if (doorLocked)
        {
            PlaySound(lockedSound);
            OnLockTried?.Invoke(true);
            return;
        }
        base.doorOpenClose();
    }

    /// <summary>Locks or unlocks the door; an open or moving door keeps its lock as it is.</summary>
    public void toggleDoorLock(bool toggleLocked)
    {
        if (doorOpen || LeafMoving()) return;
        doorLocked = toggleLocked;
        PlaySound(lockingSound);
        if (!toggleLocked) OnLockTried?.Invoke(false);
    }
}
