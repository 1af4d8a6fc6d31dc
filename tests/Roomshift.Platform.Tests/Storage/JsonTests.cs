/*
 * Pins down the text Json writes for plain records and for a component, and what reading such text
 * does to an object. Tests of the written form match whole strings or long prefixes, so a change
 * in member order, spacing or number format fails them. Reading goes through FromJson, which
 * returns a new object, or FromJsonOverwrite, which fills one the test already holds. Round trips
 * are judged mainly by writing the result again and comparing texts; that covers written fields
 * only, so members kept out of the text are checked by value.
 */
namespace Roomshift.Platform.Tests.Storage;

/// <summary>JSON of plain records: the exact form written, round trips, and bad text changing nothing.</summary>
public sealed class JsonTests
{
    /// <summary>
    /// Builds a new instance on each call, so two calls must give equal text. The key "_lastLevel"
    /// is added twice because entries are a plain list: both must come out, in the order added.
    /// </summary>
    private static KeyedValues SampleValues()
    {
        var v = new KeyedValues();
        v.Strings.Add(new KeyedText { Key = "name", Value = "Ann \"the\" <brave> é" });
        v.Ints.Add(new KeyedInt { Key = "_lastLevel", Value = 7 });
        v.Ints.Add(new KeyedInt { Key = "_lastLevel", Value = -3 });
        v.Doubles.Add(new KeyedDouble { Key = "UD", Value = 9007199254740992 });
        // The float is widened to double here and so is written as 0.10000000149011612, while the
        // 0.1f inside the Vec3 below stays a float and is written as 0.1.
        v.Doubles.Add(new KeyedDouble { Key = "volume", Value = 0.1f });
        v.Vectors.Add(new KeyedVector { Key = "spawn", Value = new Vec3(1, 0.1f, -2.5f) });
        v.DoubleArrays.Add(new KeyedDoubles { Key = "times", Value = [3, -2, 0.5] });
        return v;
    }

    [Fact]
    public void A_keyed_record_is_written_with_field_names_as_declared_base_fields_first_and_shortest_numbers()
    {
        Assert.Equal(
            "{\"_strings\":[{\"Key\":\"name\",\"Value\":\"Ann \\\"the\\\" <brave> é\"}]," +
            "\"_ints\":[{\"Key\":\"_lastLevel\",\"Value\":7},{\"Key\":\"_lastLevel\",\"Value\":-3}]," +
            "\"_doubles\":[{\"Key\":\"UD\",\"Value\":9007199254740992},{\"Key\":\"volume\",\"Value\":0.10000000149011612}]," +
            "\"_vectors\":[{\"Key\":\"spawn\",\"Value\":{\"x\":1,\"y\":0.1,\"z\":-2.5}}]," +
            "\"_doubleArrays\":[{\"Key\":\"times\",\"Value\":[3,-2,0.5]}]}",
            Json.ToJson(SampleValues()));
        Assert.Equal("{\"_strings\":[],\"_ints\":[],\"_doubles\":[],\"_vectors\":[],\"_doubleArrays\":[]}", Json.ToJson(new KeyedValues()));
    }

    [Fact]
    public void Pretty_text_is_indented_by_four_spaces_and_reads_back_the_same()
    {
        var pretty = Json.ToJson(SampleValues(), pretty: true);
        Assert.StartsWith("{\n    \"_strings\": [\n        {\n            \"Key\": \"name\",", pretty, StringComparison.Ordinal);
        // Both sides are written compactly, so the indentation drops out and only the data is
        // compared.
        Assert.Equal(Json.ToJson(SampleValues()), Json.ToJson(Json.FromJson<KeyedValues>(pretty)));
    }

    /// <summary>
    /// The values sit where a lossy writer would show: negative zero, 1e-7f, long.MinValue, an
    /// empty array, an empty string and records inside records. scratch and Computed are set to 77
    /// so that the 5 and 9 found after reading can only be a new record's own values.
    /// </summary>
    [Fact]
    public void A_record_with_every_kind_of_field_round_trips_and_non_data_is_left_out()
    {
        var room = new RoomRecord
        {
            name = "cellar",
            doors = -2,
            width = 1e-7f,
            lit = false,
            mood = Mood.Hunting,
            size = new Vec2(-0f, 3.25f),
            turn = Quat.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            tint = new Rgba(0.2f, 0.4f, 0.6f, 0.8f),
            grid = new Vec2i(-4, 9),
            cell = new Cell { x = 5, y = 6 },
            codes = [],
            notes = ["x", "", "y:z"],
            next = new RoomRecord { name = "attic", codes = [9] },
            sides = [new RoomRecord { name = "left" }, new RoomRecord { name = "right", next = null }],
            Seed = long.MinValue,
            scratch = 77,
            Computed = 77,
        };

        string text = Json.ToJson(room);
        var back = Json.FromJson<RoomRecord>(text);

        Assert.Equal(text, Json.ToJson(back));
        Assert.Equal(("cellar", -2, 1e-7f, false, Mood.Hunting), (back.name, back.doors, back.width, back.lit, back.mood));
        Assert.Equal((room.size, room.turn, room.tint, room.grid), (back.size, back.turn, back.tint, back.grid));
        Assert.Equal((5, 6), (back.cell.x, back.cell.y));
        Assert.Empty(back.codes);
        Assert.Equal(["x", "", "y:z"], back.notes);
        Assert.Equal(("attic", 9), (back.next!.name, back.next.codes[0]));
        Assert.Equal(["left", "right"], back.sides.Select(s => s.name));
        Assert.Equal(long.MinValue, back.Seed);
        Assert.Equal((5, 9), (back.scratch, back.Computed));

        Assert.StartsWith("{\"name\":\"cellar\",\"doors\":-2,\"width\":1E-07,\"lit\":false,\"mood\":1,\"size\":{\"x\":-0,\"y\":3.25},", text, StringComparison.Ordinal);
        Assert.Contains("\"tint\":{\"r\":0.2,\"g\":0.4,\"b\":0.6,\"a\":0.8},\"grid\":{\"x\":-4,\"y\":9},\"cell\":{\"x\":5,\"y\":6}", text, StringComparison.Ordinal);
        Assert.EndsWith(",\"_seed\":-9223372036854775808}", text, StringComparison.Ordinal);
        // The entry Seed with its closing quote looks for a member named after the property. The
        // stored "_seed" has a small s, so this ordinal search does not match it.
        foreach (var absent in new[] { "fixedValue", "scratch", "Computed", "onChanged", "owner", "_private", "Seed\"" })
        {
            Assert.DoesNotContain(absent, text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Overwriting_replaces_the_members_in_the_text_and_keeps_the_others()
    {
        var room = new RoomRecord { name = "kept", doors = 1, codes = [1, 2, 3] };
        var before = room.codes;

        Json.FromJsonOverwrite("{\"doors\": 8, \"codes\": [5], \"_seed\": 11, \"unknown\": {\"deep\": [1]}}", room);

        Assert.Equal(("kept", 8, 11L), (room.name, room.doors, room.Seed));
        Assert.Equal([5], room.codes);
        // The array is replaced, not refilled, so code still holding the old one does not see the
        // new values.
        Assert.NotSame(before, room.codes);
    }

    /// <summary>
    /// Many cases put a valid "doors": 8 before the fault: a reader that assigned members as it met
    /// them would leave 8 where the target had 2. 3000000000 is above the int maximum of
    /// 2147483647. An unknown "w" inside a vector is refused, although an unknown member of a
    /// record is ignored.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"doors\": 8, \"name\": ")]
    [InlineData("{\"doors\": 8, \"name\": 12}")]
    [InlineData("{\"doors\": 8, \"codes\": [1, \"two\"]}")]
    [InlineData("{\"doors\": 8, \"size\": {\"x\": 1, \"w\": 2}}")]
    [InlineData("{\"doors\": 8, \"mood\": \"Hunting\"}")]
    [InlineData("{\"doors\": 3000000000}")]
    [InlineData("{\"doors\": 8, \"next\": {\"sides\": [{\"doors\": true}]}}")]
    [InlineData("[{\"doors\": 8}]")]
    [InlineData("null")]
    [InlineData("{\"doors\": 8} trailing")]
    public void Malformed_text_raises_a_clear_error_and_leaves_the_target_as_it_was(string text)
    {
        var room = new RoomRecord { name = "untouched", doors = 2 };
        string before = Json.ToJson(room);

        var e = Assert.Throws<DataFormatException>(() => Json.FromJsonOverwrite(text, room));
        Assert.Contains(nameof(RoomRecord), e.Message, StringComparison.Ordinal);

        Assert.Equal(before, Json.ToJson(room));
        Assert.Throws<DataFormatException>(() => Json.FromJson<RoomRecord>(text));
    }

    [Fact]
    public void Errors_say_where_in_the_text_the_problem_is()
    {
        // The reported line counts from zero, so the bare x on the third line is at 2.
        var e = Assert.Throws<DataFormatException>(() => Json.FromJson<RoomRecord>("{\n  \"doors\": 1,\n  \"codes\": [1, x]\n}"));
        Assert.Contains("LineNumber: 2", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Members_left_out_keep_the_constructors_values_and_unknown_members_are_ignored()
    {
        // The values 4, 6.5, 42 and "a" come from constructing a RoomRecord, so changing its
        // defaults breaks this test.
        var room = Json.FromJson<RoomRecord>("{\"name\": \"x\", \"later\": 1}");
        Assert.Equal(("x", 4, 6.5f, 42L), (room.name, room.doors, room.width, room.Seed));
        Assert.Equal(["a"], room.notes);
    }

    [Fact]
    public void Null_writes_as_null_and_infinite_numbers_as_their_names()
    {
        Assert.Equal("null", Json.ToJson(null));
        var back = Json.FromJson<KeyedDouble>(Json.ToJson(new KeyedDouble { Value = double.NegativeInfinity }));
        Assert.Equal(double.NegativeInfinity, back.Value);
    }

    [Fact]
    public void A_component_is_written_and_overwritten_by_its_own_fields_only()
    {
        using var engine = new Engine();
        var c = engine.Spawn<TunedComponent>("door");

        Assert.Equal("{\"speed\":3,\"_label\":\"door\"}", Json.ToJson(c));
        Json.FromJsonOverwrite("{\"speed\": 0.5, \"_label\": \"hatch\"}", c);

        // The label starts out equal to the object's name, "door". Overwriting the field gives
        // "hatch" and must not rename the object.
        Assert.Equal((0.5f, "hatch", "door"), (c.speed, c.Label, c.Object.Name));
    }

    [Fact]
    public void A_type_without_a_parameterless_constructor_is_refused_by_name_when_read()
    {
        // Writing works from an existing instance and needs no constructor, so only the read is
        // refused.
        Assert.Equal("{}", Json.ToJson(new PositionalRecord(3)));
        var e = Assert.Throws<NotSupportedException>(() => Json.FromJson<PositionalRecord>("{}"));
        Assert.Contains("no parameterless constructor", e.Message, StringComparison.Ordinal);
    }
}
