namespace Roomshift.Platform;

/// <summary>
/// A designer-bound list of calls, invoked in the order they were added. A call that throws is
/// logged and the rest still run. An instantiated clone gets its own copy of the list; a call
/// bound to a method of an object or component inside the cloned tree (a method group such as
/// <c>door.Open</c>, not a lambda) is bound to the clone's counterpart.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Action> _calls = [];

    public int Count => _calls.Count;

    public void Add(Action call) => _calls.Add(call);
    public bool Remove(Action call) => _calls.Remove(call);
    public void Clear() => _calls.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            try { _calls[i](); }
            catch (Exception e) { Log.Error($"Callback {i} failed: {e}"); }
        }
    }

    internal List<Action> Calls => _calls;
}

/// <summary>A designer-bound list of calls taking one argument.</summary>
public sealed class CallbackList<T>
{
    private readonly List<Action<T>> _calls = [];

    public int Count => _calls.Count;

    public void Add(Action<T> call) => _calls.Add(call);
    public bool Remove(Action<T> call) => _calls.Remove(call);
    public void Clear() => _calls.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            try { _calls[i](value); }
            catch (Exception e) { Log.Error($"Callback {i} failed: {e}"); }
        }
    }

    internal List<Action<T>> Calls => _calls;
}
