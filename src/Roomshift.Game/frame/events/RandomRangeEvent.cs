using Zentrik.Utilities;

/// <summary>Tells <see cref="_onTrigger"/> a number drawn in its range, both ends included.</summary>
public sealed class RandomRangeEvent : Component
{
    /// <summary>A designer-bound list of calls that hear the drawn number.</summary>
    public sealed class floatEvent : ValueEvent<float>;

    public AdvanceRange _range = new(1f, 2f);
    public floatEvent _onTrigger = new();

    public void Trigger() => _onTrigger.Invoke(_range.GetRandom());
}
