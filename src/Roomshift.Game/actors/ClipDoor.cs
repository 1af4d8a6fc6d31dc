/// <summary>
/// A hand-placed door whose leaf plays the clips "Open" and "Close" on its animation player,
/// with a sound from its audio child. The members differ in what opens and closes them.
/// </summary>
public abstract class ClipDoor : Component
{
    public const string OpenClip = "Open";
    public const string CloseClip = "Close";

    /// <summary>The leaf: an animation player with the clips "Open" and "Close".</summary>
    public SceneObject? doorChild;

    /// <summary>Holds the audio source the door's sounds play on.</summary>
    public SceneObject? audioChild;

    public AudioClip? openSound;
    public AudioClip? closeSound;
    public bool doorOpen;

    /// <summary>The door's state changed: true when it began to open.</summary>
    public event Action<bool>? OnDoorMoved;

    /// <summary>Opens a closed door and closes an open one, unless its leaf is still moving.</summary>
    public virtual void doorOpenClose()
    {
        if (LeafMoving()) return;
        string clip = doorOpen ? CloseClip : OpenClip;
        Leaf(doorChild)?.Play(clip);
        PlayOnLeaves(clip);
        PlaySound(doorOpen ? closeSound : openSound);
        doorOpen = !doorOpen;
        OnDoorMoved?.Invoke(doorOpen);
    }

    /// <summary>Extra leaves of a double door play the same clips.</summary>
    protected virtual void PlayOnLeaves(string clip) { }

    protected bool LeafMoving() => Leaf(doorChild)?.IsPlaying ?? false;

    protected static AnimationPlayer? Leaf(SceneObject? leaf) => leaf?.GetComponent<AnimationPlayer>();

    protected void PlaySound(AudioClip? clip)
    {
        var source = audioChild?.GetComponent<AudioSource>();
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Play();
    }

    protected void Moved(bool open) => OnDoorMoved?.Invoke(open);

    /// <summary>A character: a collider that walks, as the player's capsule does.</summary>
    protected static bool IsCharacter(Collider other) => other is CharacterMover;
}
