/*
 * Tests looking up a component's public methods by name and calling them through ComponentMethod.
 * Panel offers one method per supported shape and logs each call in its calls list, so a test can
 * see what ran and with which argument. Find answers null for a name it cannot find, where Get
 * throws; both refuse an overloaded name. A bad target or argument fails when the method is
 * invoked, before the panel's code runs.
 */
using System.Collections;
using System.Reflection;

namespace Roomshift.Platform.Tests.Scene;

public class Panel : Component
{
    public readonly List<string> calls = [];

    public void Press() => calls.Add("Press");
    public void SetCode(int code) => calls.Add($"SetCode {code}");
    public void SetLevel(float level) => calls.Add($"SetLevel {level}");
    public void Say(string text) => calls.Add($"Say {text}");
    public void Toggle(bool on) => calls.Add($"Toggle {on}");
    public void Attach(SceneObject obj) => calls.Add($"Attach {obj.Name}");
    /// <summary>
    /// Depends on earlier calls, so the true result in the test shows that the real method ran on
    /// this panel.
    /// </summary>
    public bool IsReady() => calls.Count > 1;
    public string ReturnSaveData() => "saved";
    /// <summary>
    /// An iterator: calling it only creates the routine, and "Blink" is logged once something
    /// starts to run it.
    /// </summary>
    public IEnumerator I_Blink()
    {
        calls.Add("Blink");
        yield return null;
    }
    public void Pair(int a, int b) => calls.Add($"Pair {a} {b}");
    /// <summary>
    /// The two overloads exist to make a lookup by name ambiguous.
    /// </summary>
    public void Twice() => calls.Add("Twice");
    public void Twice(int n) => calls.Add($"Twice {n}");
    /// <summary>
    /// Private, with an internal caller below; neither may be found by name.
    /// </summary>
    private void Hidden() => calls.Add("Hidden");
    internal void Internal() => Hidden();
}

public sealed class SpecialPanel : Panel
{
    public void Extra() => calls.Add("Extra");
}

public sealed class ComponentMethodTests
{
    [Theory]
    [InlineData("Press", typeof(void), null, 0)]
    [InlineData("SetCode", typeof(void), typeof(int), 1)]
    [InlineData("SetLevel", typeof(void), typeof(float), 1)]
    [InlineData("Say", typeof(void), typeof(string), 1)]
    [InlineData("Toggle", typeof(void), typeof(bool), 1)]
    [InlineData("Attach", typeof(void), typeof(SceneObject), 1)]
    [InlineData("IsReady", typeof(bool), null, 0)]
    [InlineData("ReturnSaveData", typeof(string), null, 0)]
    [InlineData("I_Blink", typeof(IEnumerator), null, 0)]
    [InlineData("Pair", typeof(void), typeof(int), 2)]
    public void Describes_the_parameter_and_return_types_before_any_call(string name, Type returns, Type? parameter, int count)
    {
        var method = ComponentMethod.Get(typeof(Panel), name);

        Assert.Equal(name, method.Name);
        Assert.Equal(returns, method.ReturnType);
        // For a method with several parameters this is the type of the first, as Pair shows with
        // int and a count of 2. Check ParameterCount before relying on it.
        Assert.Equal(parameter, method.ParameterType);
        Assert.Equal(count, method.ParameterCount);
        Assert.Equal(returns == typeof(bool), method.ReturnsBool);
        Assert.Equal(returns == typeof(IEnumerator), method.ReturnsRoutine);
    }

    [Fact]
    public void Calls_each_shape_on_its_target_and_the_lookup_is_cached()
    {
        using var engine = new Engine();
        var door = new SceneObject("Door");
        var panel = engine.Spawn<Panel>("Panel");

        ComponentMethod.Get(typeof(Panel), "Press").Invoke(panel);
        ComponentMethod.Get(typeof(Panel), "SetCode").Invoke(panel, 42);
        ComponentMethod.Get(typeof(Panel), "SetLevel").InvokeWith(panel, 0.5f);
        ComponentMethod.Get(typeof(Panel), "Say").InvokeWith(panel, "hi");
        ComponentMethod.Get(typeof(Panel), "Attach").Invoke(panel, door);
        bool ready = ComponentMethod.Get(typeof(Panel), "IsReady").InvokeBool(panel);
        var saved = ComponentMethod.Get(typeof(Panel), "ReturnSaveData").InvokeString(panel);
        // Only returns the iterator. The line in calls comes from StartRoutine, which runs it to
        // its first yield.
        var blink = ComponentMethod.Get(typeof(Panel), "I_Blink").InvokeRoutine(panel);
        panel.StartRoutine(blink!);

        Assert.Equal(["Press", "SetCode 42", "SetLevel 0.5", "Say hi", "Attach Door", "Blink"], panel.calls);
        Assert.True(ready);
        Assert.Equal("saved", saved);
        // Repeated lookups must give the same instance, not just an equal one.
        Assert.Same(ComponentMethod.Get(typeof(Panel), "Press"), ComponentMethod.Get(typeof(Panel), "Press"));
    }

    [Fact]
    public void Finds_inherited_methods_on_the_run_time_type_only_when_public()
    {
        using var engine = new Engine();
        var special = engine.Spawn<SpecialPanel>();

        ComponentMethod.Get(typeof(SpecialPanel), "Press").Invoke(special);
        ComponentMethod.Get(typeof(SpecialPanel), "Extra").Invoke(special);

        Assert.Equal(["Press", "Extra"], special.calls);
        // The lookup goes by the type passed in: Extra belongs to the derived panel, so the base
        // type does not have it, while Press is found through inheritance.
        Assert.Null(ComponentMethod.Find(typeof(Panel), "Extra"));
        Assert.Null(ComponentMethod.Find(typeof(Panel), "Hidden"));
        Assert.Null(ComponentMethod.Find(typeof(Panel), "Internal"));
        Assert.Null(ComponentMethod.Find(typeof(Panel), ""));
    }

    [Fact]
    public void Bad_names_targets_and_arguments_fail_at_the_call_with_a_clear_error()
    {
        using var engine = new Engine();
        var panel = engine.Spawn<Panel>();
        var host = engine.Spawn<Host>();

        Assert.Contains("\"Nope\"", Assert.Throws<MissingMethodException>(() => ComponentMethod.Get(typeof(Panel), "Nope")).Message, StringComparison.Ordinal);
        // An overloaded name throws even from Find, since null would wrongly say that no such
        // method exists.
        Assert.Throws<AmbiguousMatchException>(() => ComponentMethod.Find(typeof(Panel), "Twice"));
        // Asked again, the cached answer must still refuse.
        Assert.Throws<AmbiguousMatchException>(() => ComponentMethod.Find(typeof(Panel), "Twice"));
        // The type itself is refused, because string is not a component.
        Assert.Throws<ArgumentException>(() => ComponentMethod.Find(typeof(string), "Press"));
        // Too few arguments are an error, both for two parameters with one given and for one
        // parameter with none.
        Assert.Throws<TargetParameterCountException>(() => ComponentMethod.Get(typeof(Panel), "Pair").Invoke(panel, 1));
        Assert.Throws<TargetParameterCountException>(() => ComponentMethod.Get(typeof(Panel), "SetCode").Invoke(panel));
        Assert.Throws<ArgumentException>(() => ComponentMethod.Get(typeof(Panel), "SetCode").Invoke(panel, "seven"));
        // Null cannot stand for an int, and is refused rather than turned into 0.
        Assert.Throws<ArgumentException>(() => ComponentMethod.Get(typeof(Panel), "SetCode").Invoke(panel, null));
        Assert.Throws<ArgumentException>(() => ComponentMethod.Get(typeof(Panel), "Press").Invoke(host));
        // Press returns nothing, so there is no bool to hand back.
        Assert.Throws<InvalidOperationException>(() => ComponentMethod.Get(typeof(Panel), "Press").InvokeBool(panel));
        // Each refusal came before the method body, so no call left a trace.
        Assert.Empty(panel.calls);
    }
}
