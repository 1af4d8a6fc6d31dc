/// <summary>
/// The keys the player carries. A press of E (or the pad's accept button) while looking at a
/// <see cref="Key"/> within reach takes it off the floor and onto the ring.
/// </summary>
public sealed class Keyring : Component
{
    /// <summary>Optional: played on this object's audio source when a key is added.</summary>
    public AudioClip? getKeySound;

    public float keyPickUpDistance = 5f;

    /// <summary>The pad's button that picks up a key, as E does on the keyboard; None for the keyboard alone.</summary>
    public InputKey padPickUpButton = InputKey.GamepadButton16;

    private readonly List<Key> _keys = [];

    public IReadOnlyList<Key> Keys => _keys;

    /// <summary>A key was added to the ring.</summary>
    public event Action<Key>? OnKeyAdded;

    protected override void OnUpdate()
    {
        if (!PickUpPressed()) return;
        var eyes = Camera.Main;
        if (eyes is null) return;
        var view = eyes.Transform;
        if (!Physics.RayCast(view.Position, view.Forward, out var hit, keyPickUpDistance)) return;
        var key = hit.Collider.GetComponent<Key>();
        if (key is null) return;
        AddKey(key);
        key.Object.SetActive(false);
    }

    private bool PickUpPressed() =>
        VirtualInput.GetKeyDown(InputKey.E) || (padPickUpButton != InputKey.None && VirtualInput.GetKeyDown(padPickUpButton));

    /// <summary>Puts <paramref name="key"/> on the ring; the same key twice is held twice.</summary>
    public void AddKey(Key key)
    {
        _keys.Add(key);
        if (getKeySound is not null) GetComponent<AudioSource>()?.PlayOneShot(getKeySound);
        OnKeyAdded?.Invoke(key);
    }

    public bool HasKey(Key? key) => key is not null && _keys.Contains(key);
}
