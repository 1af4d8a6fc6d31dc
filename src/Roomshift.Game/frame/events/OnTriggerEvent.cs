/// <summary>Fires <see cref="_onTriggerEnter"/> whenever any collider enters the trigger volume on its object.</summary>
public sealed class OnTriggerEvent : Component
{
    public CallbackList _onTriggerEnter = new();

    protected override void OnOverlapBegin(Collider other) => _onTriggerEnter.Invoke();
}
