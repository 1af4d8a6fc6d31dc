/// <summary>
/// A designer-bound list of calls that hear one value, the base of the event components' typed
/// lists (a time run's progress, a drawn number, a pattern's step).
/// </summary>
public abstract class ValueEvent<T>
{
    private readonly CallbackList<T> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action<T> call) => _calls.Add(call);

    public bool Remove(Action<T> call) => _calls.Remove(call);

    public void Invoke(T value) => _calls.Invoke(value);
}
