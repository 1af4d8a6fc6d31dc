/// <summary>Fires <see cref="_event"/> by chance: a chance of 1 always, one below 0.01 never.</summary>
public sealed class RandomChanceEvent : Component
{
    public float _chances = 0.25f;
    public CallbackList _event = new();

    public void Trigger()
    {
        if (Rng.Range(0.01f, 1f) <= _chances) _event.Invoke();
    }
}
