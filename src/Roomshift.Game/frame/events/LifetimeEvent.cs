using System.Collections;

/// <summary>
/// A time run: every frame, from the triggering one on, tells <see cref="_onTimePass"/> how far
/// it has come (through <see cref="_curve"/>, or the plain time), and fires
/// <see cref="_onFinish"/> once <see cref="_maxTime"/> is reached. A new trigger restarts it.
/// </summary>
public sealed class LifetimeEvent : Component
{
    /// <summary>A designer-bound list of calls that hear the run's value.</summary>
    public sealed class floatEvent : ValueEvent<float>;

    public float _speed = 1f;
    public float _maxTime = 1f;
    public bool _useCurve = true;
    public Curve _curve = Curve.Linear(0f, 0f, 1f, 1f);
    public floatEvent _onTimePass = new();
    public CallbackList _onFinish = new();

    /// <summary>Starts the run from 0; a run already going is dropped without its finish.</summary>
    public void Trigger()
    {
        StopAllRoutines();
        StartRoutine(Run());
    }

    // The last value told may lie slightly past the end: the step that crosses it is told whole.
    private IEnumerator Run()
    {
        float t = 0f;
        while (t < _maxTime)
        {
            t += Clock.DeltaTime * _speed;
            _onTimePass.Invoke(_useCurve ? _curve.Evaluate(t) : t);
            yield return null;
        }
        _onFinish.Invoke();
    }
}
