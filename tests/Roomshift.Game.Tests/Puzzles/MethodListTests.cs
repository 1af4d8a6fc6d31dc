/*
 * Checks how CallMethods_Ka runs lists of entries, each naming an object, a component type, a
 * method and the values to pass. MethodTarget records what was really called, and the engine's log
 * shows what was reported, so most tests compare those two. Entries without a live object are
 * skipped, while entries that cannot be resolved or that throw are logged as errors and end the
 * operation there. The last tests run OneByOne as a routine in the engine's loop, where a bool
 * method that answers false is asked again on the next frame.
 */
using System.Collections;
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Puzzles;

public sealed class MethodListTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly MethodTarget _target;
    private readonly CallMethods_Ka _calls = new();

    /// <summary>
    /// Field initialisers run before this body, so the engine already exists when the target object
    /// is created.
    /// </summary>
    public MethodListTests() => _target = new SceneObject("Target").AddComponent<MethodTarget>();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Makes an entry aimed at the shared target; its values stay at their defaults until a test
    /// sets them.
    /// </summary>
    private MethodsList Entry(string method) => MethodsList.Call(_target, method);

    /// <summary>
    /// Filters the log anew on each read, so it also shows errors logged after an earlier read.
    /// </summary>
    private List<LogEntry> Errors => [.. _engine.Log.Entries.Where(e => e.Level == LogLevel.Error)];

    [Fact]
    public void Each_entry_gets_the_value_of_its_methods_parameter_kind_in_list_order()
    {
        var clip = new AudioClip("Chime", new float[10]);
        var other = new SceneObject("Other");
        var list = new List<MethodsList>
        {
            Entry("Mark"),
            Entry("TakeInt"),
            Entry("TakeFloat"),
            Entry("TakeString"),
            Entry("TakeObject"),
            Entry("TakeClip"),
        };
        // Every entry carries all five values, so the recorded text shows which one was picked by
        // the method's parameter type.
        foreach (var e in list)
        {
            e.intValue = 7;
            e.floatValue = 2.5f;
            e.stringValue = "seven";
            e.objValue = other;
            e.audioValue = clip;
        }

        _calls.Call_A_Method(list);

        Assert.Equal(["Mark", "int 7", "float 2.5", "string seven", "object Other", "clip Chime"], _target.Calls);
        Assert.Empty(_engine.Log.Entries);
    }

    [Theory]
    [InlineData("TakeBool")]
    [InlineData("TakeVector")]
    public void A_parameter_kind_a_list_has_no_value_for_calls_nothing_and_says_nothing(string method)
    {
        // The Mark after the unsupported entry still runs: such an entry is passed over, unlike a
        // broken one, which ends the list.
        _calls.Call_A_Method([Entry("Mark"), Entry(method), Entry("Mark")]);

        Assert.Equal(["Mark", "Mark"], _target.Calls);
        Assert.Empty(_engine.Log.Entries);
    }

    [Fact]
    public void Entries_without_an_object_are_skipped_by_every_operation_and_count_as_true()
    {
        // The method named is one that answers false, so a true result proves that it was not
        // called.
        var empty = Entry("No");
        empty.obj = null;
        var gone = Entry("No");
        gone.obj = new SceneObject("Gone");
        // A destroyed object is still referenced by the entry but must count as no object.
        SceneObject.DestroyNow(gone.obj);
        List<MethodsList> list = [empty, gone];

        _calls.Call_A_Method(list);
        _calls.Call_A_Specific_Method(list, 0);
        Assert.True(_calls.Call_A_Method_Only_Boolean(list));
        Assert.True(_calls.Call_One_Bool_Method(list, 0));
        Assert.True(_calls.Call_One_Bool_Method(list, 1));
        Assert.Equal("fallback", _calls.Call_A_Method_Only_String(list, "fallback"));
        Assert.Equal("fallback", _calls.Call_A_Method_Only_String_SaveData(list, "fallback"));
        _calls.Call_A_Method_ObjectLoadData(list, "x");
        _calls.Call_A_Method_F_ResetPuzzle(list, "");
        _calls.Call_A_Method_WithSpecificStringArgument(list, "x");

        Assert.Empty(_target.Calls);
        Assert.Empty(_engine.Log.Entries);
    }

    [Fact]
    public void An_empty_list_calls_nothing_answers_true_or_the_default_and_a_one_by_one_call_ends_a_frame_later()
    {
        List<MethodsList> list = [];
        _calls.Call_A_Method(list);
        _calls.Call_A_Specific_Method(list, 0);
        Assert.True(_calls.Call_A_Method_Only_Boolean(list));
        Assert.Equal("d", _calls.Call_A_Method_Only_String(list, "d"));
        Assert.Equal("d", _calls.Call_A_Method_Only_String_SaveData(list, "d"));

        // Stepped by hand, without the loop, to count exactly how many times it yields.
        var body = _calls.OneByOne(list);
        Assert.True(body.MoveNext()); // the one frame's wait after the last entry
        Assert.False(body.MoveNext());
        Assert.Empty(_engine.Log.Entries);
    }

    [Fact]
    public void A_specific_entry_is_called_alone_and_an_index_outside_the_list_calls_nothing()
    {
        List<MethodsList> list = [Entry("Mark"), Entry("TakeInt"), Entry("Mark")];
        list[1].intValue = 3;

        _calls.Call_A_Specific_Method(list, 1);
        // Index 3 is one past the end of three entries; it and -1 are ignored without a log line.
        _calls.Call_A_Specific_Method(list, 3);
        _calls.Call_A_Specific_Method(list, -1);

        Assert.Equal(["int 3"], _target.Calls);
        Assert.Empty(_engine.Log.Entries);
    }

    [Fact]
    public void The_bool_question_stops_at_the_first_false_and_passes_over_methods_that_are_not_bool()
    {
        // Yes answers true, Mark is passed over uncalled, No answers false and ends the question,
        // so Also is never asked.
        Assert.False(_calls.Call_A_Method_Only_Boolean([Entry("Yes"), Entry("Mark"), Entry("No"), Entry("Also")]));
        Assert.Equal(["Yes", "No"], _target.Calls);

        _target.Calls.Clear();
        // First returns a string, so it is neither called nor counted against the result.
        Assert.True(_calls.Call_A_Method_Only_Boolean([Entry("Yes"), Entry("First"), Entry("Also")]));
        Assert.Equal(["Yes", "Also"], _target.Calls);
    }

    [Fact]
    public void One_bool_method_answers_for_its_entry_and_a_method_that_is_not_bool_is_told_and_counts_as_true()
    {
        List<MethodsList> list = [Entry("No"), Entry("Mark")];

        Assert.False(_calls.Call_One_Bool_Method(list, 0));
        Assert.True(_calls.Call_One_Bool_Method(list, 1));
        // Asked a second time to show that the message is not repeated for the same entry.
        Assert.True(_calls.Call_One_Bool_Method(list, 1));

        Assert.Equal(["No"], _target.Calls);
        // Told once per entry, not on every poll of a one-by-one list.
        Assert.Equal([new LogEntry(LogLevel.Info, "Mark is not a boolean Method")], _engine.Log.Entries);
    }

    [Fact]
    public void The_string_question_returns_the_last_string_answer_or_the_default()
    {
        // For the string question an entry without a component type is passed over without an
        // error, whereas Call_A_Method reports it.
        var noType = Entry("First");
        noType.scriptRef = null;

        // A later answer replaces an earlier one: "first" is held until Second gives "second", and
        // the two entries between change nothing.
        Assert.Equal("second", _calls.Call_A_Method_Only_String([Entry("First"), Entry("Mark"), noType, Entry("Second")], "d"));
        Assert.Equal(["First", "Second"], _target.Calls);
        // Yes does answer, but with a bool, so no string is found and the default comes back.
        Assert.Equal("d", _calls.Call_A_Method_Only_String([Entry("Yes"), noType], "d"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_save_operations_call_their_fixed_names_whatever_the_entry_names()
    {
        // Mark is named but must not appear among the calls, since the save operations look up
        // their own method names.
        List<MethodsList> list = [Entry("Mark")];

        Assert.Equal("saved", _calls.Call_A_Method_Only_String_SaveData(list, "d"));
        _calls.Call_A_Method_ObjectLoadData(list, "T_1_");
        // The target's reset method takes no parameter, so the text passed here does not reach it.
        _calls.Call_A_Method_F_ResetPuzzle(list, "ignored");
        // Here the entry's own method is called, with the argument given in place of the entry's
        // stringValue.
        _calls.Call_A_Method_WithSpecificStringArgument([Entry("TakeString")], "whole entry");

        Assert.Equal(["ReturnSaveData", "load T_1_", "reset", "string whole entry"], _target.Calls);
        Assert.Empty(_engine.Log.Entries);
    }

    /// <summary>
    /// Kind 0 covers types for which an entry holds no value, which is why methods taking them are
    /// left uncalled.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), 1)]
    [InlineData(typeof(SceneObject), 2)]
    [InlineData(typeof(string), 3)]
    [InlineData(typeof(float), 4)]
    [InlineData(typeof(AudioClip), 5)]
    [InlineData(typeof(bool), 0)]
    [InlineData(typeof(double), 0)]
    [InlineData(typeof(Camera), 0)]
    public void Parameter_kinds_are_classified(Type type, int kind)
    {
        Assert.Equal(kind, _calls.CheckValueType(type));
        // The same answer must come from a reflected parameter; closing Take over the type yields
        // a real parameter of that type without calling the method.
        Assert.Equal(kind, _calls.CheckValueType(typeof(Kinds).GetMethod(nameof(Kinds.Take))!.MakeGenericMethod(type).GetParameters()[0]));
    }

    private static class Kinds
    {
        /// <summary>
        /// KeepAlive only gives the parameter a use.
        /// </summary>
        public static void Take<T>(T value) => GC.KeepAlive(value);
    }

    /// <summary>A broken entry, and what its error must name.</summary>
    public sealed record Broken(string Case, string Method, string? Type, string ObjectName);

    /// <summary>
    /// A null Type clears the entry's component type and the name Bare swaps its object; the other
    /// cases are broken by the method name alone.
    /// </summary>
    public static TheoryData<Broken> BrokenEntries =>
    [
        new("no such method", "NoSuchThing", nameof(MethodTarget), "Target"),
        new("no component type", "Mark", null, "Target"),
        new("no such component on the object", "Mark", nameof(MethodTarget), "Bare"),
        new("too many parameters", "TwoParameters", nameof(MethodTarget), "Target"),
        new("a method that throws", "Throws", nameof(MethodTarget), "Target"),
        new("a name two methods share", "Overloaded", nameof(MethodTarget), "Target"),
    ];

    /// <summary>
    /// Starts from a working entry and spoils only what the case asks for, so each case has a
    /// single cause.
    /// </summary>
    private MethodsList Make(Broken broken)
    {
        var entry = Entry(broken.Method);
        if (broken.Type is null) entry.scriptRef = null;
        // The new object has no MethodTarget, so the component lookup fails although the object
        // exists.
        if (broken.ObjectName == "Bare") entry.obj = new SceneObject("Bare");
        return entry;
    }

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_broken_entry_is_logged_as_an_error_naming_it_and_the_call_stops_there(Broken broken)
    {
        // The broken entry sits between two good ones: the first Mark must run and the last must
        // not. Entries are counted from 0, so the error says "entry 1".
        List<MethodsList> list = [Entry("Mark"), Make(broken), Entry("Mark")];

        // An exception from the Throws method must also end up in the log and not reach the
        // caller.
        var thrown = Record.Exception(() => _calls.Call_A_Method(list));

        Assert.Null(thrown);
        Assert.Equal(["Mark"], _target.Calls);
        var error = Assert.Single(Errors).Message;
        Assert.Contains($"\"{broken.ObjectName}\"", error);
        Assert.Contains(broken.Method, error);
        // With no component type there is no type name for the error to give.
        if (broken.Type is not null) Assert.Contains(broken.Type, error);
        Assert.Contains("entry 1", error);
    }

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_broken_entry_polled_every_frame_is_told_once_but_a_throwing_method_every_time(Broken broken)
    {
        // One list is asked three times, because being told once depends on meeting the same entry
        // again.
        List<MethodsList> list = [Make(broken)];
        for (int i = 0; i < 3; i++) _calls.Call_A_Method(list);

        // Mistakes in the wiring are logged on the first poll only, while an exception is logged
        // on each of the three.
        Assert.Equal(broken.Method == "Throws" ? 3 : 1, Errors.Count);
    }

    [Fact]
    public void A_broken_entry_fails_every_operation_at_that_entry()
    {
        var broken = Entry("NoSuchThing");
        List<MethodsList> list = [Entry("Yes"), broken, Entry("Also")];

        // A condition list with a mistake in it keeps its puzzle shut rather than open.
        Assert.False(_calls.Call_A_Method_Only_Boolean(list));
        Assert.False(_calls.Call_One_Bool_Method(list, 1));
        // The answer gathered before the broken entry is kept, so the result is "first" and not
        // the default, and Second is not reached.
        Assert.Equal("first", _calls.Call_A_Method_Only_String([Entry("First"), broken, Entry("Second")], "d"));
        Assert.Equal(["Yes", "First"], _target.Calls);
        Assert.All(Errors, e => Assert.Contains("NoSuchThing", e.Message));
    }

    [Fact]
    public void The_fixed_save_names_missing_from_a_component_are_errors_too()
    {
        // CallProbe has none of the three save methods, so each operation fails at its lookup.
        var bare = new SceneObject("Plain").AddComponent<CallProbe>();
        List<MethodsList> list = [MethodsList.Call(bare, "")];

        Assert.Equal("d", _calls.Call_A_Method_Only_String_SaveData(list, "d"));
        _calls.Call_A_Method_ObjectLoadData(list, "T_");
        _calls.Call_A_Method_F_ResetPuzzle(list, "");

        // Collection demands exactly three errors in this order: the same entry is told again when
        // a different method name is missing.
        Assert.Collection(Errors,
            e => Assert.Contains("\"ReturnSaveData\"", e.Message),
            e => Assert.Contains("\"saveSystemInitSceneObject\"", e.Message),
            e => Assert.Contains("\"F_ResetPuzzle\"", e.Message));
    }

    [Fact]
    public void One_bool_method_asked_outside_the_list_is_an_error_and_answers_false()
    {
        // Index 1 is past a list of one. Call_A_Specific_Method ignores this, but a question needs
        // an answer, and false keeps a condition unmet.
        Assert.False(_calls.Call_One_Bool_Method([Entry("Yes")], 1));
        Assert.Contains("entry 1 asked of a list of 1", Assert.Single(Errors).Message);
        Assert.Empty(_target.Calls);
    }

    /// <summary>
    /// Hosts a routine in the engine, since OneByOne needs a component to be advanced frame by
    /// frame.
    /// </summary>
    private sealed class Runner : Component
    {
        /// <summary>
        /// Must be set before the first step, because OnStart hands it to StartRoutine.
        /// </summary>
        public IEnumerator? Body;

        protected override void OnStart() => StartRoutine(Body!);
    }

    /// <summary>
    /// Returns before anything has run; the first step of the loop starts the routine and asks the
    /// first entry.
    /// </summary>
    private Runner RunOneByOne(List<MethodsList> list)
    {
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        runner.Body = Finish(_calls.OneByOne(list), runner);
        return runner;
    }

    /// <summary>
    /// Wraps the tested routine so its end can be seen from outside: the runner's object is renamed
    /// once the inner body has finished.
    /// </summary>
    private static IEnumerator Finish(IEnumerator body, Runner runner)
    {
        yield return body;
        runner.Object.Name = "Finished";
    }

    [Fact]
    public void A_bool_method_false_for_five_frames_is_called_six_times_and_holds_back_the_next_entry()
    {
        // Frames 1 to 5 each get one false. Frame 6 gets true and goes on to Yes at once, and
        // frame 7 ends the routine after its one frame of waiting.
        _target.falseFor = 5;
        var runner = RunOneByOne([Entry("NotYet"), Entry("Yes")]);

        for (int frame = 1; frame <= 5; frame++)
        {
            _engine.Loop.Step(0.02f);
            Assert.Equal(frame, _target.Calls.Count);
            Assert.DoesNotContain("Yes", _target.Calls);
        }
        _engine.Loop.Step(0.02f);
        Assert.Equal([.. Enumerable.Repeat("NotYet", 6), "Yes"], _target.Calls);
        // Both entries are done, but the closing wait is not, so the runner still has its first
        // name.
        Assert.Equal("Runner", runner.Name);
        _engine.Loop.Step(0.02f);
        Assert.Equal("Finished", runner.Name);
    }

    [Fact]
    public void A_one_by_one_call_counts_a_method_that_is_not_bool_as_done_and_ends_at_a_broken_entry()
    {
        // Mark is not called but lets the list move on, Yes is called, and ThrowsAsked ends the
        // run with an error, so Also is not reached.
        RunOneByOne([Entry("Mark"), Entry("Yes"), Entry("ThrowsAsked"), Entry("Also")]);

        _engine.Loop.Run(5, 0.02f);

        Assert.Equal(["Yes"], _target.Calls);
        Assert.Contains(_engine.Log.Entries, e => e.Message == "Mark is not a boolean Method");
        Assert.Contains("ThrowsAsked", Assert.Single(Errors).Message);
    }
}
