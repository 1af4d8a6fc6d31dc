namespace Roomshift.Platform;

/// <summary>
/// A flat, creation-ordered list of the components that take one phase's call.
/// Walking it allocates nothing. A component added while the phase runs is first called in the
/// next frame; one removed while it runs is skipped at once. Holes left by removals are closed
/// before the next walk, keeping the order.
/// </summary>
internal sealed class PhaseList
{
    private readonly Phase _phase;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _walking;

    // Arrays outgrown while a walk was reading them: removals must show there too.
    private readonly List<Component?[]> _retired = [];

    // Who left which slot during the walk, so a failure can still be put to its name.
    private readonly List<(int Slot, Component Component)> _removedInWalk = [];

    public PhaseList(Phase phase) => _phase = phase;

    public int Count => _count - _holes;

    /// <summary>The slot count a walk should go up to; items added later are not reached.</summary>
    public int Length => _count;

    public Component? this[int index] => _items[index];

    /// <summary>The slots as they stand; a walk may keep reading this array even if the list outgrows it.</summary>
    internal Component?[] Items => _items;

    public void Add(Component component)
    {
        if (_count == _items.Length)
        {
            if (_walking > 0) _retired.Add(_items);
            Array.Resize(ref _items, _items.Length * 2);
        }
        component.PhaseSlots[(int)_phase] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        int slot = component.PhaseSlots[(int)_phase];
        if (slot < 0) return;
        component.PhaseSlots[(int)_phase] = -1;
        _items[slot] = null;
        for (int i = 0; i < _retired.Count; i++) _retired[i][slot] = null;
        if (_walking > 0) _removedInWalk.Add((slot, component));
        _holes++;
    }

    /// <summary>Starts a walk; holes from earlier removals are closed first, so many removals cost one pass.</summary>
    public void BeginWalk()
    {
        if (_walking == 0 && _holes > 0) Compact();
        _walking++;
    }

    public void EndWalk()
    {
        if (--_walking > 0) return;
        if (_retired.Count > 0) _retired.Clear();
        if (_removedInWalk.Count > 0) _removedInWalk.Clear();
    }

    /// <summary>The component in <paramref name="slot"/>, or the one that left it during the current walk.</summary>
    public Component? At(int slot)
    {
        var c = _items[slot];
        if (c is not null) return c;
        for (int i = _removedInWalk.Count - 1; i >= 0; i--)
        {
            if (_removedInWalk[i].Slot == slot) return _removedInWalk[i].Component;
        }
        return null;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            c.PhaseSlots[(int)_phase] = write;
            _items[write++] = c;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
