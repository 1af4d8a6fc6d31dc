/// <summary>Fires one of its lists, drawn uniformly.</summary>
public sealed class RandomEvent : Component
{
    public CallbackList[] _events = [new()];

    public void Trigger()
    {
        if (_events.Length == 0)
        {
            Log.Warning($"{this}: no lists to choose from; nothing fired.");
            return;
        }
        // With three lists the index is 0, 1 or 2; a null entry keeps its share and fires nothing.
        _events[Rng.Range(0, _events.Length)]?.Invoke();
    }
}
