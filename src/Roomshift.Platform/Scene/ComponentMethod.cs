using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Roomshift.Platform;

/// <summary>
/// A public method of a component type found by its name, with its parameter and return types
/// open to inspection and compiled calls cached once per (type, name): calling it again costs
/// no reflection. Designer lists of calls ("on this object, call that method") run through it.
/// </summary>
public sealed class ComponentMethod
{
    private static readonly ConcurrentDictionary<(Type, string), (ComponentMethod? Method, bool Ambiguous)> s_cache = new();

    private readonly Func<Component, object?, object?> _boxed;
    private readonly Delegate? _typed;

    private ComponentMethod(Type componentType, MethodInfo method)
    {
        ComponentType = componentType;
        Method = method;
        ReturnType = method.ReturnType;
        ReturnsVoid = ReturnType == typeof(void);
        ReturnsBool = ReturnType == typeof(bool);
        ReturnsString = ReturnType == typeof(string);
        var parameters = method.GetParameters();
        ParameterCount = parameters.Length;
        ParameterType = parameters.Length > 0 ? parameters[0].ParameterType : null;
        _boxed = CompileBoxed(componentType, method, parameters);
        _typed = parameters.Length <= 1 ? CompiledCall.Make(componentType, method, parameters) ?? CompileTyped(componentType, method, parameters) : null;
        if (parameters.Length == 0) CompiledDiscarding = _typed as Action<Component> ?? CompiledCall.MakeDiscarding(componentType, method);
    }

    /// <summary>The type the method was looked up on.</summary>
    public Type ComponentType { get; }

    public MethodInfo Method { get; }

    public string Name => Method.Name;

    // Read from the method once: lists ask for the shape on every call.
    public Type ReturnType { get; }

    public int ParameterCount { get; }

    /// <summary>The type of the first parameter; null when there is none.</summary>
    public Type? ParameterType { get; }

    public bool ReturnsVoid { get; }

    public bool ReturnsBool { get; }

    public bool ReturnsString { get; }

    /// <summary>Returns a routine body the caller may start.</summary>
    public bool ReturnsRoutine => typeof(IEnumerator).IsAssignableFrom(ReturnType);

    /// <summary>
    /// The public instance method named <paramref name="name"/> of <paramref name="componentType"/>
    /// (its own or inherited), or null when there is none. A name shared by overloads is
    /// ambiguous and throws <see cref="AmbiguousMatchException"/>.
    /// </summary>
    public static ComponentMethod? Find(Type componentType, string name)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        if (string.IsNullOrEmpty(name)) return null;
        if (!typeof(Component).IsAssignableFrom(componentType))
            throw new ArgumentException($"{componentType.Name} is not a component type.", nameof(componentType));
        var (found, ambiguous) = s_cache.GetOrAdd((componentType, name), static key => (Resolve(key.Item1, key.Item2, out bool many), many));
        if (ambiguous) throw new AmbiguousMatchException($"{componentType.Name} has more than one public method named \"{name}\".");
        return found;
    }

    /// <summary>As <see cref="Find"/>, but a missing or ambiguous name throws with a message naming both.</summary>
    public static ComponentMethod Get(Type componentType, string name) =>
        Find(componentType, name) ?? throw new MissingMethodException($"{componentType.Name} has no public method named \"{name}\".");

    private static ComponentMethod? Resolve(Type type, string name, out bool ambiguous)
    {
        ambiguous = false;
        MethodInfo? match = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            if (match is not null)
            {
                ambiguous = true;
                return null;
            }
            match = m;
        }
        if (match is null) return null;
        if (match.GetParameters().Any(p => p.ParameterType.IsByRef || p.ParameterType.IsPointer)) return null;
        return new ComponentMethod(type, match);
    }

    /// <summary>Calls a method that takes no argument; its result, boxed, or null for void.</summary>
    public object? Invoke(Component target)
    {
        CheckTarget(target);
        if (ParameterCount != 0) throw ArgumentCount(0);
        return _boxed(target, null);
    }

    /// <summary>Calls a method of one parameter with <paramref name="argument"/>, which must fit that parameter's type.</summary>
    public object? Invoke(Component target, object? argument)
    {
        CheckTarget(target);
        if (ParameterCount != 1) throw ArgumentCount(1);
        var type = ParameterType!;
        if (argument is null ? type.IsValueType && Nullable.GetUnderlyingType(type) is null : !type.IsInstanceOfType(argument))
            throw new ArgumentException($"{ComponentType.Name}.{Name} takes {type.Name}, not {argument?.GetType().Name ?? "null"}.", nameof(argument));
        return _boxed(target, argument);
    }

    /// <summary>Calls a parameterless method returning bool, without boxing.</summary>
    public bool InvokeBool(Component target)
    {
        CheckTarget(target);
        if (_typed is Func<Component, bool> call) return call(target);
        throw Shape("returns bool and takes no argument");
    }

    /// <summary>Calls a parameterless method returning a string.</summary>
    public string? InvokeString(Component target)
    {
        CheckTarget(target);
        if (_typed is Func<Component, string?> call) return call(target);
        throw Shape("returns string and takes no argument");
    }

    /// <summary>Calls a parameterless method returning a routine body (or any enumerator).</summary>
    public IEnumerator? InvokeRoutine(Component target)
    {
        CheckTarget(target);
        if (ParameterCount != 0) throw ArgumentCount(0);
        if (!ReturnsRoutine) throw Shape("returns a routine");
        return (IEnumerator?)_boxed(target, null);
    }

    /// <summary>Calls a method that takes no argument and drops its result, without boxing it.</summary>
    public void InvokeDiscardingResult(Component target)
    {
        CheckTarget(target);
        switch (_typed)
        {
            case Action<Component> call:
                call(target);
                return;
            case Func<Component, bool> call:
                call(target);
                return;
            case Func<Component, string?> call:
                call(target);
                return;
        }
        Invoke(target);
    }

    /// <summary>
    /// The compiled call itself, for a caller that has checked the target's type once and calls
    /// it often: <see cref="Action{Component}"/>, <see cref="Func{Component, Boolean}"/> or
    /// <see cref="Func{Component, String}"/> for no argument, <c>Action&lt;Component, TArg&gt;</c>
    /// for one; null for more than one.
    /// </summary>
    public Delegate? Compiled => _typed;

    /// <summary>For a method of no parameter: the compiled call that drops its result, whatever it returns.</summary>
    public Action<Component>? CompiledDiscarding { get; }

    /// <summary>Calls a method of one <typeparamref name="TArg"/> parameter without boxing; its result is dropped.</summary>
    public void InvokeWith<TArg>(Component target, TArg argument)
    {
        CheckTarget(target);
        if (_typed is Action<Component, TArg> call) call(target, argument);
        else Invoke(target, argument);
    }

    private void CheckTarget(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!ComponentType.IsInstanceOfType(target))
            throw new ArgumentException($"{ComponentType.Name}.{Name} cannot be called on {target.GetType().Name} of \"{target.Object?.Name}\".", nameof(target));
    }

    private TargetParameterCountException ArgumentCount(int given) =>
        new($"{ComponentType.Name}.{Name} takes {ParameterCount} argument(s), called with {given}.");

    private InvalidOperationException Shape(string what) =>
        new($"{ComponentType.Name}.{Name} is not a method that {what} ({ReturnType.Name}, {ParameterCount} parameter(s)).");

    private static Func<Component, object?, object?> CompileBoxed(Type type, MethodInfo method, ParameterInfo[] parameters)
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        if (parameters.Length > 1)
        {
            // Kept inspectable, but calling one with a single argument can only be a mistake.
            return (_, _) => throw new TargetParameterCountException($"{type.Name}.{method.Name} takes {parameters.Length} arguments.");
        }
        var args = parameters.Length == 0 ? [] : new Expression[] { Expression.Convert(argument, parameters[0].ParameterType) };
        Expression call = Expression.Call(Expression.Convert(target, type), method, args);
        Expression body = method.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<Component, object?, object?>>(body, target, argument).Compile();
    }

    private static Delegate CompileTyped(Type type, MethodInfo method, ParameterInfo[] parameters)
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var instance = Expression.Convert(target, type);
        if (parameters.Length == 0)
        {
            if (method.ReturnType == typeof(bool))
                return Expression.Lambda<Func<Component, bool>>(Expression.Call(instance, method), target).Compile();
            if (method.ReturnType == typeof(string))
                return Expression.Lambda<Func<Component, string?>>(Expression.Call(instance, method), target).Compile();
            return Expression.Lambda<Action<Component>>(Expression.Call(instance, method), target).Compile();
        }
        var argType = parameters[0].ParameterType;
        var argument = Expression.Parameter(argType, "argument");
        var delegateType = typeof(Action<,>).MakeGenericType(typeof(Component), argType);
        return Expression.Lambda(delegateType, Expression.Call(instance, method, argument), target, argument).Compile();
    }

    public override string ToString() =>
        $"{ReturnType.Name} {ComponentType.Name}.{Name}({string.Join(", ", Method.GetParameters().Select(p => p.ParameterType.Name))})";
}
