/*
 * Exercises the static Prefs calls against real files in a temporary folder. Most tests set values
 * or plant a file, then call Restart on the fixture, which disposes the engine and starts a new
 * one on the same folder, so later reads can only come from disk. Restart does not call Quit, so a
 * test that wants its changes kept must save or quit first. A planted file has to be in place
 * before the first Prefs call on an engine, because that is when it is read.
 */
namespace Roomshift.Platform.Tests.Storage;

/// <summary>The preference store: kinds, persistence across restarts, and surviving a bad file.</summary>
public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no folder or
    /// engine is shared between them.
    /// </summary>
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Values_survive_a_restart_exactly()
    {
        Prefs.SetInt("Completion", 69);
        Prefs.SetInt("min", int.MinValue);
        Prefs.SetFloat("volume", 0.1f);
        // The smallest float above zero is lost if the writer rounds. NaN and the infinities have
        // no JSON number form, so they need a form of their own in the file.
        Prefs.SetFloat("tiny", float.Epsilon);
        Prefs.SetFloat("nan", float.NaN);
        Prefs.SetFloat("far", float.NegativeInfinity);
        Prefs.SetText("0_Puzzles_1", "T_1_2_-1_:F_\"q\"_:");
        Prefs.SetText("empty", "");
        Prefs.SetText("unicode", "Räume ☠ <&>");
        Assert.True(Prefs.Save());

        _fx.Restart();

        Assert.Equal(69, Prefs.GetInt("Completion"));
        Assert.Equal(int.MinValue, Prefs.GetInt("min"));
        Assert.Equal(0.1f, Prefs.GetFloat("volume"));
        Assert.Equal(float.Epsilon, Prefs.GetFloat("tiny"));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, Prefs.GetFloat("far"));
        Assert.Equal("T_1_2_-1_:F_\"q\"_:", Prefs.GetText("0_Puzzles_1"));
        // An empty text equals the usual default, so Has and an explicit default are needed to
        // show that the entry itself came back.
        Assert.True(Prefs.Has("empty"));
        Assert.Equal("", Prefs.GetText("empty", "default"));
        Assert.Equal("Räume ☠ <&>", Prefs.GetText("unicode"));
        Assert.Equal(0, _fx.Engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Deletes_persist_and_unsaved_changes_are_written_when_the_engine_quits()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Prefs.SetText("c", "x");
        Prefs.Save();

        Prefs.Delete("a");
        // Deleting a key that is not there must do nothing, not throw.
        Prefs.Delete("missing");
        Assert.False(Prefs.Has("a"));
        // Quit is what writes the pending delete. Restart alone would drop it, and "a" would come
        // back from the earlier save.
        _fx.Engine.Quit();
        _fx.Restart();

        Assert.False(Prefs.Has("a"));
        Assert.Equal(2, Prefs.GetInt("b"));
        Prefs.DeleteAll();
        Assert.False(Prefs.Has("b"));
        Assert.False(Prefs.Has("c"));
        Prefs.Save();
        _fx.Restart();

        // Looks at the whole store, not single names, so a leftover under any key would show.
        Assert.Empty(_fx.Engine.Prefs.Keys);
    }

    [Fact]
    public void Without_a_quit_or_a_save_changes_are_not_written()
    {
        Prefs.SetInt("a", 1);
        Assert.True(_fx.Engine.Prefs.HasUnsavedChanges);
        // Disposes the engine without Quit, much like a crash, so the pending value is dropped.
        _fx.Restart();
        Assert.False(Prefs.Has("a"));
        // The listing includes hidden temporaries, so not even a half-written file may be left.
        Assert.Empty(_fx.Files());
    }

    [Theory]
    [InlineData("int", "float", 0f)]
    [InlineData("int", "text", "")]
    [InlineData("float", "int", 0)]
    [InlineData("text", "int", 0)]
    [InlineData("text", "float", 0f)]
    [InlineData("float", "text", "")]
    public void Reading_a_key_as_another_kind_gives_the_default(string storedAs, string readAs, object expectedDefault)
    {
        // Each stored value could be converted to another kind, 7.5 to 7 or the text "7" to 7, so
        // getting the default proves that no conversion is tried.
        switch (storedAs)
        {
            case "int": Prefs.SetInt("k", 7); break;
            case "float": Prefs.SetFloat("k", 7.5f); break;
            default: Prefs.SetText("k", "7"); break;
        }
        object read = readAs switch
        {
            "int" => Prefs.GetInt("k"),
            "float" => Prefs.GetFloat("k"),
            _ => Prefs.GetText("k"),
        };
        Assert.Equal(expectedDefault, read);
        // When the kind read is int, "k" holds something else and must give the caller's -1, not
        // 0. In the other rows an absent key is checked in the same way.
        Assert.Equal(-1, Prefs.GetInt(readAs == "int" ? "k" : "absent", -1));
        // A read of the wrong kind must leave the stored entry in place.
        Assert.True(Prefs.Has("k"));
    }

    [Fact]
    public void Setting_another_kind_replaces_the_value()
    {
        Prefs.SetInt("k", 3);
        Prefs.SetText("k", "three");
        // A name holds one kind at a time: storing the text removes the int 3, so this read falls
        // back to 0.
        Assert.Equal(0, Prefs.GetInt("k"));
        Assert.Equal("three", Prefs.GetText("k"));
        Prefs.Save();
        _fx.Restart();
        Assert.Equal("three", Prefs.GetText("k"));
        // The old int must be gone from the file too. Had 3 been written beside the text, the name
        // would stand in two sections, which makes a file corrupt.
        Assert.Equal(5, Prefs.GetInt("k", 5));
    }

    /// <summary>
    /// Besides broken JSON, the rows cover well-formed JSON of the wrong shape: an array at the
    /// root, an array as a section, and one name in two sections.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": [1]}")]
    [InlineData("{\"ints\": {\"a\": 1}, \"texts\": {\"a\": \"x\"}}")]
    public void A_corrupt_file_is_kept_aside_with_one_error_line_and_play_goes_on_with_empty_prefs(string content)
    {
        // The engine already exists here, but the store reads its file only on first use, so the
        // planted content is still what it finds.
        File.WriteAllText(_fx.PathOf(PrefStore.FileName), content);
        var engine = _fx.Engine;
        // Gives the frames below a live component to run, so a bad file is shown not to stop the
        // loop.
        engine.Spawn<Probe>();

        Assert.False(Prefs.Has("a"));
        Assert.Equal(4, Prefs.GetInt("a", 4));
        engine.StepFrame(3);

        // Two reads and three frames still give one error, so the failed load is not repeated on
        // each access.
        var line = Assert.Single(engine.Errors());
        Assert.Contains(_fx.PathOf(PrefStore.FileName), line, StringComparison.Ordinal);
        var kept = _fx.Files().Single(f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(_fx.PathOf(kept)));
        // The bad file is moved, not copied, which leaves its name free for the next save.
        Assert.False(File.Exists(_fx.PathOf(PrefStore.FileName)));

        Prefs.SetInt("a", 8);
        Assert.True(Prefs.Save());
        _fx.Restart();
        Assert.Equal(8, Prefs.GetInt("a"));
        Assert.Empty(_fx.Engine.Errors());
        // Neither a later save nor a restart may remove the kept file, since it is the player's
        // only copy of the old data.
        Assert.Contains(kept, _fx.Files());
    }

    // One setting of the wrong kind costs only itself: the file is not kept aside.
    [Theory]
    [InlineData("{\"ints\": {\"keep\": 2, \"a\": \"seven\"}, \"texts\": {\"note\": \"x\"}}", "seven")]
    [InlineData("{\"ints\": {\"keep\": 2, \"a\": 1.5}, \"texts\": {\"note\": \"x\"}}", "1.5")]
    [InlineData("{\"ints\": {\"keep\": 2, \"a\": 99999999999}, \"texts\": {\"note\": \"x\"}}", "99999999999")]
    [InlineData("{\"ints\": {\"keep\": 2}, \"floats\": {\"a\": true}, \"texts\": {\"note\": \"x\"}}", "true")]
    [InlineData("{\"ints\": {\"keep\": 2}, \"texts\": {\"note\": \"x\", \"a\": 3}}", "3")]
    public void An_entry_of_the_wrong_kind_is_left_out_alone_with_a_warning_naming_it(string content, string value)
    {
        File.WriteAllText(_fx.PathOf(PrefStore.FileName), content);
        var engine = _fx.Engine;

        Assert.False(Prefs.Has("a"));
        Assert.Equal(2, Prefs.GetInt("keep"));
        Assert.Equal("x", Prefs.GetText("note"));
        Assert.Empty(engine.Errors());
        var warning = Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning);
        // The message must carry both the key and the rejected value, so the entry can be found by
        // hand.
        Assert.Contains("\"a\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains(value, warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(_fx.Files(), f => f.Contains("corrupt", StringComparison.Ordinal));

        // Written back without the bad entry, and read again without a word.
        Assert.True(Prefs.Save());
        _fx.Restart();
        Assert.Equal(2, Prefs.GetInt("keep"));
        Assert.False(Prefs.Has("a"));
        // The restarted engine has a new log, so the warning from the first load cannot be
        // mistaken for a new one.
        Assert.DoesNotContain(_fx.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_file_of_invalid_text_is_kept_aside_too()
    {
        // Written as bytes because WriteAllText would encode any string as valid UTF-8. 0xFF and
        // 0xFE occur nowhere in valid UTF-8.
        File.WriteAllBytes(_fx.PathOf(PrefStore.FileName), [0x7B, 0xFF, 0xFE, 0x7D]);
        Assert.Equal("", Prefs.GetText("a"));
        Assert.True(_fx.Engine.Log.Contains("not UTF-8", LogLevel.Error));
        Assert.Single(_fx.Files(), f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_overwrite_the_first_one_kept()
    {
        File.WriteAllText(_fx.PathOf(PrefStore.FileName), "{ first");
        // This read makes the store set the first file aside. Without it, the next write would
        // simply replace that file and only one would be kept.
        Prefs.Has("x");
        File.WriteAllText(_fx.PathOf(PrefStore.FileName), "{ second");
        _fx.Restart();
        Prefs.Has("x");

        var kept = _fx.Files().Where(f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, kept.Length);
        // Sorted by content, as the test assumes nothing about how the two kept names order.
        Assert.Equal(["{ first", "{ second"], kept.Select(k => File.ReadAllText(_fx.PathOf(k))).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_failed_save_keeps_the_previous_file_logs_an_error_and_is_retried_by_the_next_save()
    {
        Prefs.SetInt("level", 1);
        Prefs.Save();
        var before = File.ReadAllBytes(_fx.PathOf(PrefStore.FileName));

        Prefs.SetInt("level", 2);
        // The save now writes through a stream that fails. Save must report that by returning
        // false, not by throwing.
        _fx.Engine.PersistentData.WriteStreamWrapper = s => new FailingStream(s, 10);
        Assert.False(Prefs.Save());
        // The old file must be intact to the byte, so a save may not write over it before the new
        // content is complete.
        Assert.Equal(before, File.ReadAllBytes(_fx.PathOf(PrefStore.FileName)));
        Assert.True(_fx.Engine.Log.Contains("could not be saved", LogLevel.Error));
        // The change stays pending after the failure, which is why the later Save can write level
        // 2 without another SetInt.
        Assert.True(_fx.Engine.Prefs.HasUnsavedChanges);

        _fx.Engine.PersistentData.WriteStreamWrapper = null;
        Assert.True(Prefs.Save());
        _fx.Restart();
        Assert.Equal(2, Prefs.GetInt("level"));
    }

    [Fact]
    public void The_file_is_plain_json_with_a_section_per_kind_and_sorted_keys()
    {
        // Set in neither section nor key order, so the expected text shows that the writer orders
        // both: ints, floats, texts, with "a" before "b".
        Prefs.SetText("_Tutorial", "x");
        Prefs.SetInt("b", 2);
        Prefs.SetInt("a", 1);
        Prefs.SetFloat("volume", 0.5f);
        Prefs.Save();

        Assert.Equal(
            "{\n  \"ints\": {\n    \"a\": 1,\n    \"b\": 2\n  },\n  \"floats\": {\n    \"volume\": 0.5\n  },\n  \"texts\": {\n    \"_Tutorial\": \"x\"\n  }\n}",
            File.ReadAllText(_fx.PathOf(PrefStore.FileName)).ReplaceLineEndings("\n"));
    }
}
