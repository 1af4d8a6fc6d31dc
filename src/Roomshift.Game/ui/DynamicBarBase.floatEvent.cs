namespace Zentrik.UI;

public abstract partial class DynamicBarBase
{
    /// <summary>A designer-bound list of calls that hear a bar's value.</summary>
    public sealed class floatEvent
    {
        private readonly CallbackList<float> _calls = new();

        public int Count => _calls.Count;

        public void Add(Action<float> call) => _calls.Add(call);

        public bool Remove(Action<float> call) => _calls.Remove(call);

        public void Invoke(float value) => _calls.Invoke(value);
    }
}
