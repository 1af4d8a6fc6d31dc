/*
 * Exercises ObjectSerializer, which turns registered record types into compact bytes and back.
 * Both sides must register a type before it is used, and the bytes carry its registered name, so
 * many tests pair a writer and a reader with different registrations. Good payloads come from
 * Serialize and are then cut, altered or extended; a few are built by hand from the header up.
 * Faults in the bytes must surface as DataFormatException, faults in what the caller asks to store
 * as InvalidOperationException, and faults in registration as ArgumentException.
 */
namespace Roomshift.Platform.Tests.Storage;

/// <summary>The compact binary form: round trips, registered types only, and bad bytes refused whole.</summary>
public sealed class ObjectSerializerTests
{
    /// <summary>
    /// Returns a new serializer on each call, so a test can register more types without affecting
    /// another. LeverState is registered because PuzzleState holds levers, and SceneSaveLine serves
    /// as the wrong type to ask for.
    /// </summary>
    private static ObjectSerializer Serializer() =>
        new ObjectSerializer().Register<SceneSaveLine>().Register<PuzzleState>().Register<LeverState>();

    /// <summary>
    /// Fills the fields with values that are easily lost: int.MinValue, NaN, negative zero, text
    /// outside ASCII, an empty inner array, and nulls inside notes and grid. The member named
    /// missing is left unset, so a null field is covered too.
    /// </summary>
    private static PuzzleState Sample() => new()
    {
        solved = true,
        kind = 200,
        axis = -300,
        moves = int.MinValue,
        ticks = 638_000_000_000_000_000,
        progress = 0.1f,
        weight = -1e300,
        mood = Mood.Hunting,
        title = "Gears ☠ _:_",
        cursor = new Vec2(1, -2),
        anchor = new Vec3(0.5f, float.NaN, -0f),
        turn = Quat.CreateFromYawPitchRoll(1, 2, 3),
        cell = new Vec2i(-7, 8),
        glow = new Rgba(0.1f, 0.2f, 0.3f, 0.4f),
        tiles = [3, -1, 0, 8],
        positions = [0f, 90f, 180.5f],
        gears = [true, false, true],
        notes = ["T", "", null!],
        path = [Vec3.UnitX, Vec3.One],
        levers = [new LeverState { position = 0.25f, up = true }, new LeverState { position = 1 }],
        inner = [new PuzzleState { moves = 1, title = "child" }],
        grid = [[1, 2], [], null!],
        linked = new PuzzleState { title = "linked", tiles = [4] },
        Secret = 99,
    };

    [Fact]
    public void A_puzzle_state_with_every_kind_of_value_round_trips()
    {
        var s = Serializer();
        var original = Sample();
        var back = s.Deserialize<PuzzleState>(s.Serialize(original));

        // The JSON form lists every data field, so equal texts mean equal records.
        Assert.Equal(Json.ToJson(original), Json.ToJson(back));
        // Secret is checked by value, beside the comparison of texts.
        Assert.Equal(99, back.Secret);
        Assert.Null(back.missing);
        Assert.Null(back.notes[2]);
        Assert.Null(back.grid[2]);
        Assert.True(float.IsNaN(back.anchor.Y));
        // Negative zero equals zero under ==, so the sign has to be asked for directly.
        Assert.True(float.IsNegative(back.anchor.Z));
    }

    [Fact]
    public void A_scene_save_line_round_trips_through_a_data_file_and_costs_only_its_names_and_lengths()
    {
        using var fx = new StorageFixture();
        // The short name replaces the default, which is the full type name with its namespace. It
        // is stored in the payload, so the size below holds only for this 13-letter name; the
        // whole comes to 71 bytes.
        var s = fx.Engine.Serializer.Register<SceneSaveLine>("SceneSaveLine");
        var line = new SceneSaveLine { s_ObjectsDatas = "T_1_2_3_4_5_6_7_8_-1_:F_0.5_True_:" };

        PersistentData.WriteBytes("0_Puzzles_1.dat", s.Serialize(line));
        var back = s.Deserialize<SceneSaveLine>(PersistentData.ReadBytes("0_Puzzles_1.dat"));

        Assert.Equal(line.s_ObjectsDatas, back.s_ObjectsDatas);
        // Header, record tag, name, field count, field name, text tag, text: one length byte each.
        Assert.Equal(4 + 1 + (1 + 13) + 1 + (1 + 14) + 1 + (1 + 34), PersistentData.ReadBytes("0_Puzzles_1.dat").Length);
    }

    [Fact]
    public void Writing_a_type_that_is_not_registered_fails_and_writes_nothing()
    {
        // Registering HoldsUnregistered succeeds although the value it will hold has an
        // unregistered type; that is found out only when an instance is written.
        var s = Serializer().Register<HoldsUnregistered>();
        using var stream = new MemoryStream();

        Assert.Throws<InvalidOperationException>(() => s.Serialize(new Unregistered()));
        Assert.Throws<InvalidOperationException>(() => s.Serialize(stream, new HoldsUnregistered { part = new Unregistered() }));
        // The fault lies inside a field, yet not even the header has reached the stream, so a
        // failed write leaves the caller's stream as it was.
        Assert.Equal(0, stream.Length);
    }

    [Fact]
    public void Bytes_naming_a_type_this_serializer_did_not_register_are_refused()
    {
        // The writer knows both types and the reader only the outer one. The unknown name is thus
        // met once at the root and once inside a field, and both must be refused.
        var writer = new ObjectSerializer().Register<HoldsUnregistered>().Register<Unregistered>();
        var top = writer.Serialize(new Unregistered { value = 1 });
        var nested = writer.Serialize(new HoldsUnregistered { part = new Unregistered { value = 1 } });
        var reader = new ObjectSerializer().Register<HoldsUnregistered>();

        var e = Assert.Throws<DataFormatException>(() => reader.Deserialize(top));
        Assert.Contains("not registered", e.Message, StringComparison.Ordinal);
        Assert.Throws<DataFormatException>(() => reader.Deserialize<HoldsUnregistered>(nested));
    }

    [Fact]
    public void Reading_a_record_as_another_registered_type_is_a_type_error()
    {
        var s = Serializer();
        var bytes = s.Serialize(new PuzzleState());
        var e = Assert.Throws<DataFormatException>(() => s.Deserialize<SceneSaveLine>(bytes));
        Assert.Contains("PuzzleState where a SceneSaveLine is expected", e.Message, StringComparison.Ordinal);
        // The same bytes read without an expected type give the record they name, so the refusal
        // above is about the requested type and not the data.
        Assert.IsType<PuzzleState>(s.Deserialize(bytes));
    }

    [Fact]
    public void Every_truncation_of_a_good_payload_is_refused()
    {
        var s = Serializer();
        var bytes = s.Serialize(new PuzzleState { title = "ab", tiles = [1, 2], levers = [new LeverState { up = true }], linked = new PuzzleState() });

        // Tries each proper prefix, from no bytes at all to one byte short. If nothing is thrown,
        // e is null, the type test is false and the message reports "no error" with the length.
        for (int length = 0; length < bytes.Length; length++)
        {
            var cut = bytes.AsSpan(0, length).ToArray();
            var e = Record.Exception(() => s.Deserialize<PuzzleState>(cut));
            Assert.True(e is DataFormatException, $"length {length} of {bytes.Length}: {e?.GetType().Name ?? "no error"}");
        }
    }

    [Fact]
    public void Garbled_bytes_are_refused_with_a_format_error_or_read_as_a_whole_record_never_anything_else()
    {
        var s = Serializer();
        var bytes = s.Serialize(Sample());
        int refused = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            // The three masks flip the lowest bit, the highest bit and all eight bits of one byte.
            foreach (byte flip in new byte[] { 0x01, 0x80, 0xFF })
            {
                var bad = (byte[])bytes.Clone();
                bad[i] ^= flip;
                var e = Record.Exception(() => s.Deserialize<PuzzleState>(bad));
                // A changed byte inside a value, such as a digit of a number or a letter of a
                // text, can still form a valid record, so a read that succeeds is accepted.
                if (e is null) continue;
                Assert.True(e is DataFormatException, $"byte {i} ^ {flip:x2}: {e}");
                refused++;
            }
        }
        // Each byte is tried three times, so this asks for more than a third of the tries to be
        // refused and keeps the loop from passing when nothing is caught.
        Assert.True(refused > bytes.Length, "most structural bytes should be caught");
    }

    [Theory]
    [InlineData(new byte[] { 0x52, 0x53, 0x4F, 0x02, 14 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new byte[] { 0x52, 0x53, 0x4F, 0x01, 3, 1, 0, 0, 0 })]
    [InlineData(new byte[] { 0x52, 0x53, 0x4F, 0x01, 99 })]
    public void Bytes_without_the_header_or_a_record_at_the_root_are_refused(byte[] bytes)
    {
        Assert.Throws<DataFormatException>(() => Serializer().Deserialize(bytes));
    }

    [Fact]
    public void Huge_claimed_counts_and_trailing_bytes_are_refused_before_anything_is_built()
    {
        var s = new ObjectSerializer().Register<PuzzleState>();
        // A record "PuzzleState" with one field "tiles" claiming two billion ints.
        var name = "Roomshift.Platform.Tests.Storage.PuzzleState"u8.ToArray();
        // The claimed elements do not follow, so the count has to be checked against the bytes
        // left before an array of that size is allocated. The cast is sound because the name has
        // 44 characters.
        byte[] huge = [0x52, 0x53, 0x4F, 0x01, 14, (byte)name.Length, .. name, 1, 5, .. "tiles"u8, 15, 3, 0xFF, 0xFF, 0xFF, 0xFF, 0x07];
        var e = Assert.Throws<DataFormatException>(() => s.Deserialize<PuzzleState>(huge));
        Assert.Contains("more than the data holds", e.Message, StringComparison.Ordinal);

        byte[] trailing = [.. s.Serialize(new PuzzleState()), 0];
        Assert.Throws<DataFormatException>(() => s.Deserialize<PuzzleState>(trailing));
    }

    [Fact]
    public void A_field_dropped_from_the_type_is_skipped_and_a_new_one_keeps_its_default()
    {
        // Both versions register as "Progress", which is how bytes of the older type find the
        // newer one. Fields are matched by name: level carries 12 over, dropped is passed over,
        // and added keeps its default of 5.
        var older = new ObjectSerializer().Register<ProgressV1>("Progress");
        var newer = new ObjectSerializer().Register<ProgressV2>("Progress");

        var back = newer.Deserialize<ProgressV2>(older.Serialize(new ProgressV1 { level = 12, dropped = "gone" }));

        Assert.Equal((12, 5), (back.level, back.added));
    }

    [Fact]
    public void A_stored_value_of_another_kind_than_the_field_is_refused()
    {
        var older = new ObjectSerializer().Register<ProgressV1>("Progress");
        var clash = new ObjectSerializer().Register<SceneSaveLineAsProgress>("Progress");
        Assert.Throws<DataFormatException>(() => clash.Deserialize<SceneSaveLineAsProgress>(older.Serialize(new ProgressV1())));
    }

    /// <summary>
    /// Has the field name level in common with ProgressV1 but holds text where that one holds a
    /// number, so the names match and the kinds clash.
    /// </summary>
    public sealed class SceneSaveLineAsProgress
    {
        public string level = "";
    }

    [Fact]
    public void Registration_refuses_types_it_could_not_store_and_names_used_twice()
    {
        // Repeating the same type under the same name is allowed. A second name for a type, or a
        // name already taken by another type, is refused below.
        var s = new ObjectSerializer().Register<SceneSaveLine>().Register<SceneSaveLine>();
        Assert.True(s.IsRegistered(typeof(SceneSaveLine)));

        Assert.Throws<ArgumentException>(() => s.Register<HoldsDictionary>());
        Assert.Throws<ArgumentException>(() => s.Register<AbstractRecord>());
        Assert.Throws<ArgumentException>(() => s.Register<string>());
        Assert.Throws<ArgumentException>(() => s.Register<Unregistered>(typeof(SceneSaveLine).FullName));
        Assert.Throws<ArgumentException>(() => s.Register<SceneSaveLine>("Another"));
        // A refused registration leaves no trace, so the type does not count as registered
        // afterwards.
        Assert.False(s.IsRegistered(typeof(HoldsDictionary)));
    }

    [Fact]
    public void A_reference_cycle_is_reported_instead_of_overflowing_the_stack()
    {
        var s = Serializer();
        var loop = new PuzzleState();
        // The record holds itself, so a plain recursive writer would never finish. A stack
        // overflow ends a .NET process and cannot be caught, hence the demand for an ordinary
        // exception.
        loop.linked = loop;
        var e = Assert.Throws<InvalidOperationException>(() => s.Serialize(loop));
        Assert.Contains("cycle", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_engine_has_its_own_registrations()
    {
        using var a = new Engine();
        using var b = new Engine();
        a.Serializer.Register<SceneSaveLine>();
        Assert.True(a.Serializer.IsRegistered(typeof(SceneSaveLine)));
        Assert.False(b.Serializer.IsRegistered(typeof(SceneSaveLine)));
    }
}
