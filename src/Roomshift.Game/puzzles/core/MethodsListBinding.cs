/// <summary>
/// The method and target one method-list entry resolved to, kept on the entry. It stays valid
/// while the entry names the same component type, method name and object and the target lives,
/// so a list called every frame costs a few comparisons and the compiled call itself.
/// </summary>
internal sealed class MethodsListBinding
{
    private Type? _componentType;
    private Component? _scriptRef;
    private string? _methodName;
    private SceneObject? _targetObject;

    public ComponentMethod? Method;
    public Component? Target;

    /// <summary>The last failure told for the entry, so a broken entry polled every frame is told once.</summary>
    public MethodsListFailure Reported;

    /// <summary>The method name <see cref="Reported"/> was told for.</summary>
    public string? ReportedName;

    /// <summary>Forgets what was resolved for another component type.</summary>
    public void UseType(Type type)
    {
        if (ReferenceEquals(_componentType, type)) return;
        _componentType = type;
        _scriptRef = null;
        _methodName = null;
        Method = null;
        _targetObject = null;
        Target = null;
        Reported = MethodsListFailure.None;
    }

    /// <summary>
    /// The entry names what was resolved last time (the same component reference, method name and
    /// object) and the target still lives: the call can go straight ahead. A component never moves
    /// to another object, so its object need not be looked at again.
    /// </summary>
    public bool IsCurrent(Component? scriptRef, string name, SceneObject obj) =>
        ReferenceEquals(_scriptRef, scriptRef) && ReferenceEquals(_methodName, name) && ReferenceEquals(_targetObject, obj)
        && Target is { IsDestroyed: false };

    /// <summary>Remembers the component reference the entry named when the call was resolved.</summary>
    public void ResolvedFor(Component scriptRef) => _scriptRef = scriptRef;

    public bool HoldsMethod(string name) => Method is not null && (ReferenceEquals(_methodName, name) || _methodName == name);

    public void KeepMethod(string name, ComponentMethod method)
    {
        _methodName = name;
        Method = method;
        Reported = MethodsListFailure.None;
    }

    public bool HoldsTarget(SceneObject obj) =>
        Target is { IsDestroyed: false } target && ReferenceEquals(_targetObject, obj) && ReferenceEquals(target.Object, obj);

    public void KeepTarget(SceneObject obj, Component target)
    {
        _targetObject = obj;
        Target = target;
        Reported = MethodsListFailure.None;
    }
}
