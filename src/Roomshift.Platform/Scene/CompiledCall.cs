using System.Reflection;

namespace Roomshift.Platform;

/// <summary>
/// Calls to a component method as plain delegates over <see cref="Component"/>: an open delegate
/// to the method itself, wrapped once in a cast to its type. Calling one costs two delegate calls
/// and a cast, with no reflection; a shape the generic wrappers cannot take (a return type that
/// cannot be a type argument) gives none, and the caller compiles its own.
/// </summary>
internal static class CompiledCall
{
    private static readonly MethodInfo s_noArgument = Get(nameof(NoArgument));
    private static readonly MethodInfo s_noArgumentResult = Get(nameof(NoArgumentResult));
    private static readonly MethodInfo s_bool = Get(nameof(Bool));
    private static readonly MethodInfo s_text = Get(nameof(Text));
    private static readonly MethodInfo s_oneArgument = Get(nameof(OneArgument));
    private static readonly MethodInfo s_oneArgumentResult = Get(nameof(OneArgumentResult));

    /// <summary>The call's delegate in the shapes <see cref="ComponentMethod.Compiled"/> names, or null.</summary>
    public static Delegate? Make(Type componentType, MethodInfo method, ParameterInfo[] parameters)
    {
        var result = method.ReturnType;
        try
        {
            if (parameters.Length == 0)
            {
                if (result == typeof(bool)) return Build(s_bool, method, componentType);
                if (result == typeof(string)) return Build(s_text, method, componentType);
                if (result == typeof(void)) return Build(s_noArgument, method, componentType);
                return Build(s_noArgumentResult, method, componentType, result);
            }
            var argument = parameters[0].ParameterType;
            if (result == typeof(void)) return Build(s_oneArgument, method, componentType, argument);
            return Build(s_oneArgumentResult, method, componentType, argument, result);
        }
        catch (ArgumentException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>A call of a method of no parameter that drops whatever it returns, or null.</summary>
    public static Action<Component>? MakeDiscarding(Type componentType, MethodInfo method)
    {
        try
        {
            return method.ReturnType == typeof(void)
                ? (Action<Component>)Build(s_noArgument, method, componentType)
                : (Action<Component>)Build(s_noArgumentResult, method, componentType, method.ReturnType);
        }
        catch (ArgumentException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    private static Delegate Build(MethodInfo wrapper, MethodInfo method, params Type[] types) =>
        (Delegate)wrapper.MakeGenericMethod(types).Invoke(null, [method])!;

    private static MethodInfo Get(string name) => typeof(CompiledCall).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component> NoArgument<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    private static Action<Component> NoArgumentResult<T, TResult>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return target => call((T)target);
    }

    private static Func<Component, bool> Bool<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, bool>>();
        return target => call((T)target);
    }

    private static Func<Component, string?> Text<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, string?>>();
        return target => call((T)target);
    }

    private static Action<Component, TArg> OneArgument<T, TArg>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (target, argument) => call((T)target, argument);
    }

    private static Action<Component, TArg> OneArgumentResult<T, TArg, TResult>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, TArg, TResult>>();
        return (target, argument) => call((T)target, argument);
    }
}
