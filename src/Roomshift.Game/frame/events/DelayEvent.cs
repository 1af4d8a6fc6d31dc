using System.Collections;

/// <summary>
/// Fires <see cref="_onStart"/> at once and <see cref="_onTimeOut"/> after a delay of scaled
/// time (a pause holds it). Each trigger runs its own delay beside the others; disabling the
/// component or its object drops every running one.
/// </summary>
public sealed class DelayEvent : Component
{
    public bool _autoStart = true;

    /// <summary>Seconds of the delay <see cref="Trigger()"/> starts.</summary>
    public float _time = 1f;

    public CallbackList _onStart = new();
    public CallbackList _onTimeOut = new();

    public void Trigger() => Trigger(_time);

    public void Trigger(float time)
    {
        if (!Object.ActiveInHierarchy) return;
        StartRoutine(Run(time));
    }

    protected override void OnEnable()
    {
        if (_autoStart) Trigger(_time);
    }

    // The first subtraction falls in the triggering frame: a delay of one frame's length ends on the next.
    private IEnumerator Run(float left)
    {
        _onStart.Invoke();
        while (left > 0f)
        {
            left -= Clock.DeltaTime;
            yield return null;
        }
        _onTimeOut.Invoke();
    }
}
