using System.Collections;
using System.Reflection;
using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// Calls the entries of method lists by name. Each entry's method is looked up on the run-time
/// type of its <c>scriptRef</c> and invoked on the first component of that type on its
/// <c>obj</c>; what an entry resolved to is kept on it, so calling a list again costs no lookup
/// and allocates nothing. An entry that cannot be called (no component type, no such method, no
/// such component on the object, too many parameters, a method that throws) is logged as an
/// error and the operation is abandoned at that entry: the entries before it ran, the ones after
/// it do not. Nothing a list does escapes into the caller's frame.
/// </summary>
public sealed class CallMethods_Ka
{
    /// <summary>The fixed method names of the puzzle save protocol.</summary>
    public const string SaveDataMethod = "ReturnSaveData";
    public const string LoadDataMethod = "saveSystemInitSceneObject";
    public const string ResetMethod = "F_ResetPuzzle";

    /// <summary>Calls every entry in order, passing the entry's value that fits the method's parameter.</summary>
    public void Call_A_Method(List<MethodsList> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            // The common entry, a bound method of no parameter, is called straight from its binding.
            if (entry._binding is { Method.CompiledDiscarding: { } call } bound && !IsEmpty(entry.obj) && bound.IsCurrent(entry.scriptRef, entry.methodInfoName, entry.obj!))
            {
                try
                {
                    call(bound.Target!);
                    continue;
                }
                catch (Exception e)
                {
                    Threw(entry, i, bound.Method, e);
                    return;
                }
            }
            if (CallWithEntryValue(entry, i) == Outcome.Failed) return;
        }
    }

    /// <summary>Calls the entry at <paramref name="index"/> only; an index outside the list calls nothing.</summary>
    public void Call_A_Specific_Method(List<MethodsList> list, int index)
    {
        if ((uint)index < (uint)list.Count) CallWithEntryValue(list[index], index);
    }

    /// <summary>
    /// True when every entry whose method returns bool returns true; stops at the first false.
    /// Entries whose method returns anything else are skipped. A broken entry counts as false, so
    /// a condition list with a mistake in it keeps its puzzle shut rather than open.
    /// </summary>
    public bool Call_A_Method_Only_Boolean(List<MethodsList> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (IsEmpty(entry.obj)) continue;
            if (!Resolve(entry, entry.methodInfoName, i, out var method, out var target)) return false;
            if (!method.ReturnsBool) continue;
            if (!InvokeBool(entry, method, target, i, out bool result) || !result) return false;
        }
        return true;
    }

    /// <summary>
    /// The bool method of the entry at <paramref name="index"/>: true for an entry without an
    /// object, and (with a log line) for a method that does not return bool; false when the entry
    /// cannot be called.
    /// </summary>
    public bool Call_One_Bool_Method(List<MethodsList> list, int index) => CallOneBool(list, index) == BoolOutcome.True;

    /// <summary>The value of the last entry whose method returns a string, or <paramref name="fallback"/>.</summary>
    public string Call_A_Method_Only_String(List<MethodsList> list, string fallback) => LastString(list, null, fallback);

    /// <summary>As <see cref="Call_A_Method_Only_String"/>, calling "ReturnSaveData" on every entry.</summary>
    public string Call_A_Method_Only_String_SaveData(List<MethodsList> list, string fallback) => LastString(list, SaveDataMethod, fallback);

    /// <summary>Calls "saveSystemInitSceneObject" with <paramref name="data"/> on every entry.</summary>
    public void Call_A_Method_ObjectLoadData(List<MethodsList> list, string data) => CallWithString(list, LoadDataMethod, data);

    /// <summary>Calls "F_ResetPuzzle" on every entry; <paramref name="unused"/> is not read.</summary>
    public void Call_A_Method_F_ResetPuzzle(List<MethodsList> list, string unused)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (IsEmpty(entry.obj)) continue;
            if (!Resolve(entry, ResetMethod, i, out var method, out var target)) return;
            if (!InvokeWithoutArgument(entry, method, target, i)) return;
        }
    }

    /// <summary>Calls every entry's method with <paramref name="argument"/>.</summary>
    public void Call_A_Method_WithSpecificStringArgument(List<MethodsList> list, string argument) => CallWithString(list, null, argument);

    /// <summary>How an entry's value is passed to a parameter of this type: 1 int, 2 scene object, 3 string, 4 float, 5 audio clip, 0 not at all.</summary>
    public int CheckValueType(Type? parameterType) => parameterType switch
    {
        _ when parameterType == typeof(int) => 1,
        _ when parameterType == typeof(SceneObject) => 2,
        _ when parameterType == typeof(string) => 3,
        _ when parameterType == typeof(float) => 4,
        _ when parameterType == typeof(AudioClip) => 5,
        _ => 0,
    };

    public int CheckValueType(ParameterInfo parameter) => CheckValueType(parameter.ParameterType);

    /// <summary>
    /// The one-by-one call, as a routine body: each entry's bool method is called when its turn
    /// comes and again once per frame until it returns true, then the next; one frame after the
    /// last, the routine ends. A broken entry ends it there.
    /// </summary>
    public IEnumerator OneByOne(List<MethodsList> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            while (true)
            {
                var outcome = CallOneBool(list, i);
                if (outcome == BoolOutcome.True) break;
                if (outcome == BoolOutcome.Failed) yield break;
                yield return null;
            }
        }
        yield return null;
    }

    private enum Outcome
    {
        Skipped,
        Called,
        Failed,
    }

    internal enum BoolOutcome
    {
        True,
        False,
        Failed,
    }

    private static bool IsEmpty(SceneObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>One step of a one-by-one call: true, false (ask again next frame), or failed (the call ends).</summary>
    internal BoolOutcome CallOneBool(List<MethodsList> list, int index)
    {
        if ((uint)index >= (uint)list.Count)
        {
            Log.Error($"Method list: entry {index} asked of a list of {list.Count}; nothing was called.");
            return BoolOutcome.Failed;
        }
        var entry = list[index];
        if (IsEmpty(entry.obj)) return BoolOutcome.True;
        if (!Resolve(entry, entry.methodInfoName, index, out var method, out var target)) return BoolOutcome.Failed;
        if (!method.ReturnsBool)
        {
            if (FirstReport(entry, MethodsListFailure.NotABoolMethod, entry.methodInfoName)) Log.Info(entry.methodInfoName + " is not a boolean Method");
            return BoolOutcome.True;
        }
        if (!InvokeBool(entry, method, target, index, out bool result)) return BoolOutcome.Failed;
        return result ? BoolOutcome.True : BoolOutcome.False;
    }

    private Outcome CallWithEntryValue(MethodsList entry, int index)
    {
        if (IsEmpty(entry.obj)) return Outcome.Skipped;
        if (!Resolve(entry, entry.methodInfoName, index, out var method, out var target)) return Outcome.Failed;
        if (method.ParameterCount == 0) return InvokeWithoutArgument(entry, method, target, index) ? Outcome.Called : Outcome.Failed;
        if (method.ParameterCount > 1) return Fail(entry, MethodsListFailure.WrongArgumentCount, index, method.Name, method);
        try
        {
            switch (CheckValueType(method.ParameterType))
            {
                case 1:
                    ((Action<Component, int>)method.Compiled!)(target, entry.intValue);
                    break;
                case 2:
                    ((Action<Component, SceneObject?>)method.Compiled!)(target, entry.objValue);
                    break;
                case 3:
                    ((Action<Component, string>)method.Compiled!)(target, entry.stringValue);
                    break;
                case 4:
                    ((Action<Component, float>)method.Compiled!)(target, entry.floatValue);
                    break;
                case 5:
                    ((Action<Component, AudioClip?>)method.Compiled!)(target, entry.audioValue);
                    break;
                default:
                    // A parameter a list has no value for: left uncalled, as designers expect.
                    return Outcome.Skipped;
            }
            return Outcome.Called;
        }
        catch (Exception e)
        {
            return Threw(entry, index, method, e);
        }
    }

    private string LastString(List<MethodsList> list, string? fixedName, string fallback)
    {
        string result = fallback;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (IsEmpty(entry.obj) || entry.scriptRef is null) continue;
            if (!Resolve(entry, fixedName ?? entry.methodInfoName, i, out var method, out var target)) return result;
            if (!method.ReturnsString) continue;
            if (method.ParameterCount != 0)
            {
                Fail(entry, MethodsListFailure.WrongArgumentCount, i, method.Name, method);
                return result;
            }
            try
            {
                result = ((Func<Component, string?>)method.Compiled!)(target) ?? "";
            }
            catch (Exception e)
            {
                Threw(entry, i, method, e);
                return result;
            }
        }
        return result;
    }

    private void CallWithString(List<MethodsList> list, string? fixedName, string argument)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (IsEmpty(entry.obj)) continue;
            if (!Resolve(entry, fixedName ?? entry.methodInfoName, i, out var method, out var target)) return;
            if (method.ParameterCount != 1)
            {
                Fail(entry, MethodsListFailure.WrongArgumentCount, i, method.Name, method);
                return;
            }
            if (method.ParameterType != typeof(string))
            {
                Fail(entry, MethodsListFailure.WrongArgumentType, i, method.Name, method);
                return;
            }
            try
            {
                ((Action<Component, string>)method.Compiled!)(target, argument);
            }
            catch (Exception e)
            {
                Threw(entry, i, method, e);
                return;
            }
        }
    }

    private bool InvokeWithoutArgument(MethodsList entry, ComponentMethod method, Component target, int index)
    {
        if (method.ParameterCount != 0)
        {
            Fail(entry, MethodsListFailure.WrongArgumentCount, index, method.Name, method);
            return false;
        }
        try
        {
            if (method.ReturnsBool) ((Func<Component, bool>)method.Compiled!)(target);
            else if (method.ReturnsString) ((Func<Component, string?>)method.Compiled!)(target);
            else ((Action<Component>)method.Compiled!)(target);
            return true;
        }
        catch (Exception e)
        {
            Threw(entry, index, method, e);
            return false;
        }
    }

    private bool InvokeBool(MethodsList entry, ComponentMethod method, Component target, int index, out bool result)
    {
        result = false;
        if (method.ParameterCount != 0)
        {
            Fail(entry, MethodsListFailure.WrongArgumentCount, index, method.Name, method);
            return false;
        }
        try
        {
            result = ((Func<Component, bool>)method.Compiled!)(target);
            return true;
        }
        catch (Exception e)
        {
            Threw(entry, index, method, e);
            return false;
        }
    }

    // Finds (or takes from the entry) the method named on the entry's component type and the
    // first component of that type on the entry's object. Told once when it cannot.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Resolve(MethodsList entry, string name, int index, out ComponentMethod method, out Component target)
    {
        var obj = entry.obj!;
        if (entry._binding is { } bound && bound.IsCurrent(entry.scriptRef, name, obj))
        {
            method = bound.Method!;
            target = bound.Target!;
            return true;
        }
        return ResolveAnew(entry, name, index, obj, out method, out target);
    }

    private static bool ResolveAnew(MethodsList entry, string name, int index, SceneObject obj, out ComponentMethod method, out Component target)
    {
        method = null!;
        target = null!;
        if (entry.scriptRef is null)
        {
            Fail(entry, MethodsListFailure.NoComponentType, index, name, null);
            return false;
        }
        var type = entry.scriptRef.GetType();
        var binding = entry._binding ??= new MethodsListBinding();
        binding.UseType(type);
        if (!binding.HoldsMethod(name))
        {
            ComponentMethod? found;
            try
            {
                found = ComponentMethod.Find(type, name);
            }
            catch (AmbiguousMatchException)
            {
                Fail(entry, MethodsListFailure.AmbiguousMethod, index, name, null);
                return false;
            }
            if (found is null)
            {
                Fail(entry, MethodsListFailure.NoSuchMethod, index, name, null);
                return false;
            }
            binding.KeepMethod(name, found);
        }
        if (!binding.HoldsTarget(obj))
        {
            var component = obj.GetComponent(type);
            if (component is null)
            {
                Fail(entry, MethodsListFailure.NoComponentOnObject, index, name, null);
                return false;
            }
            binding.KeepTarget(obj, component);
        }
        binding.ResolvedFor(entry.scriptRef);
        method = binding.Method!;
        target = binding.Target!;
        return true;
    }

    // One entry serves several names (a save entry is asked "ReturnSaveData", then
    // "saveSystemInitSceneObject", then "F_ResetPuzzle"), so what was told is kept with its name.
    private static bool FirstReport(MethodsList entry, MethodsListFailure failure, string name)
    {
        var binding = entry._binding ??= new MethodsListBinding();
        if (binding.Reported == failure && binding.ReportedName == name) return false;
        binding.Reported = failure;
        binding.ReportedName = name;
        return true;
    }

    private static Outcome Fail(MethodsList entry, MethodsListFailure failure, int index, string name, ComponentMethod? method)
    {
        if (!FirstReport(entry, failure, name)) return Outcome.Failed;
        string type = entry.scriptRef?.GetType().Name ?? "(no component)";
        string where = $"entry {index}, on \"{entry.obj?.Name}\"";
        string why = failure switch
        {
            MethodsListFailure.NoComponentType => $"{where} names no component to call \"{name}\" on",
            MethodsListFailure.NoSuchMethod => $"{type} has no public method \"{name}\" ({where})",
            MethodsListFailure.AmbiguousMethod => $"{type} has more than one public method \"{name}\" ({where})",
            MethodsListFailure.NoComponentOnObject => $"\"{entry.obj?.Name}\" has no {type} to call \"{name}\" on (entry {index})",
            MethodsListFailure.WrongArgumentCount => $"{type}.{name} takes {method?.ParameterCount} parameter(s), which this call cannot pass ({where})",
            MethodsListFailure.WrongArgumentType => $"{type}.{name} takes {method?.ParameterType?.Name}, not the string this call passes ({where})",
            _ => $"{type}.{name} could not be called ({where})",
        };
        Log.Error($"Method list: {why}; the call stops there.");
        return Outcome.Failed;
    }

    private static Outcome Threw(MethodsList entry, int index, ComponentMethod method, Exception e)
    {
        // A throwing method is told every time: unlike a broken entry, it may throw for a new reason.
        entry._binding!.Reported = MethodsListFailure.Threw;
        Log.Error($"Method list: {method.ComponentType.Name}.{method.Name} on \"{entry.obj?.Name}\" threw {e.GetType().Name}: {e.Message} (entry {index}); the call stops there.\n{e.StackTrace}");
        return Outcome.Failed;
    }
}
