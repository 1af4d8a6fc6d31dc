/*
 * Pins the binary form of saved values. Each entry of Families holds a value, the bytes its block
 * must start with, the block's length and a differently valued object of the same key. Three
 * theories run over that list: one encodes and decodes directly, one goes through the save file
 * and a restart, one overwrites blocks already in a table. The entries travel as object, so these
 * theories reach the typed methods by reflection, with ValueType supplying the type argument. The
 * other tests call concrete types directly and cover allocation, failed encoding, short blocks,
 * null values and absent keys.
 */
using System.Text;
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>Every typed family's block: exact bytes, zero padding to 256 × 2^k, and back again, also through the file.</summary>
public sealed class SaveableEncodingTests
{
    /// <summary>A value to save, the bytes its block starts with, the block's length, and a fresh value of the same key to load into.</summary>
    public sealed record Case(string Name, Func<object> Make, byte[] Encoded, int BlockLength, Func<object> Fresh, Func<object, object> ValueOf)
    {
        /// <summary>
        /// Replaces the record's generated text, which would print delegate and array types, so a
        /// failing row is known by its name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// T is inferred from the base class of what the lambdas create. Make and fresh convert to
    /// Func&lt;object&gt; by covariance, but value takes its argument as the typed base, so it
    /// needs the wrapping lambda with a cast.
    /// </summary>
    private static Case Of<T>(string name, Func<SaveableProperties<T>> make, Func<SaveableProperties<T>> fresh, Func<SaveableProperties<T>, object> value, int blockLength, params byte[] encoded) =>
        new(name, make, encoded, blockLength, fresh, o => value((SaveableProperties<T>)o));

    private static readonly string s_long = new('ä', 150); // 300 UTF-8 bytes: written in pieces, into a 512-byte block

    /// <summary>
    /// Numbers are little-endian, so the int −2 is FE FF FF FF. Text starts with its UTF-8 byte
    /// count in groups of seven bits, lowest first: 300 = 2 × 128 + 44 gives 0xAC (44 + 128), then
    /// 0x02. Arrays start with a four-byte element count. The long text takes 302 bytes and the
    /// array of 100 ints 404, so both need a 512-byte block.
    /// </summary>
    public static TheoryData<Case> Families => new()
    {
        Of("bool true", () => new SaveableBool("k", true), () => new SaveableBool("k", false), s => ((SaveableBool)s).Value, 256, 0x01),
        Of("bool false", () => new SaveableBool("k", false), () => new SaveableBool("k", true), s => ((SaveableBool)s).Value, 256, 0x00),
        Of("int 7", () => new SaveableInt("k", 7), () => new SaveableInt("k", 9), s => ((SaveableInt)s).Value, 256, 0x07, 0x00, 0x00, 0x00),
        Of("int −2", () => new SaveableInt("k", -2), () => new SaveableInt("k", 9), s => ((SaveableInt)s).Value, 256, 0xFE, 0xFF, 0xFF, 0xFF),
        Of("long 2^40 + 5", () => new SaveableLong("k", (1L << 40) + 5), () => new SaveableLong("k", 0), s => ((SaveableLong)s).Value, 256, 0x05, 0x00, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00),
        Of("long min", () => new SaveableLong("k", long.MinValue), () => new SaveableLong("k", 0), s => ((SaveableLong)s).Value, 256, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80),
        Of("float 1.5", () => new SaveableFloat("k", 1.5f), () => new SaveableFloat("k", 0f), s => ((SaveableFloat)s).Value, 256, 0x00, 0x00, 0xC0, 0x3F),
        Of("float −0.1", () => new SaveableFloat("k", -0.1f), () => new SaveableFloat("k", 0f), s => ((SaveableFloat)s).Value, 256, 0xCD, 0xCC, 0xCC, 0xBD),
        Of("text", () => new SaveableString("k", "héllo"), () => new SaveableString("k", "x"), s => ((SaveableString)s).Value, 256, 0x06, (byte)'h', 0xC3, 0xA9, (byte)'l', (byte)'l', (byte)'o'),
        Of("empty text", () => new SaveableString("k", ""), () => new SaveableString("k", "x"), s => ((SaveableString)s).Value, 256, 0x00),
        Of("300-byte text", () => new SaveableString("k", s_long), () => new SaveableString("k", ""), s => ((SaveableString)s).Value, 512, [0xAC, 0x02, .. Encoding.UTF8.GetBytes(s_long)]),
        Of("vector 2", () => new SaveableVector2("k", new Vec2(1f, -2f)), () => new SaveableVector2("k", Vec2.Zero), s => ((SaveableVector2)s).Value, 256, 0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x00, 0xC0),
        Of("vector 3", () => new SaveableVector3("k", new Vec3(0.5f, 2f, -1f)), () => new SaveableVector3("k", Vec3.Zero), s => ((SaveableVector3)s).Value, 256, 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x00, 0x40, 0x00, 0x00, 0x80, 0xBF),
        Of("bool array", () => new SaveableBoolArray("k", [true, false, true]), () => new SaveableBoolArray("k", []), s => ((SaveableBoolArray)s).Value, 256, 0x03, 0x00, 0x00, 0x00, 0x01, 0x00, 0x01),
        Of("int array", () => new SaveableIntArray("k", [1, -1]), () => new SaveableIntArray("k", [5]), s => ((SaveableIntArray)s).Value, 256, 0x02, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF),
        Of("empty int array", () => new SaveableIntArray("k", []), () => new SaveableIntArray("k", [5]), s => ((SaveableIntArray)s).Value, 256, 0x00, 0x00, 0x00, 0x00),
        Of("int array of 100", () => new SaveableIntArray("k", [.. Enumerable.Range(0, 100)]), () => new SaveableIntArray("k", []), s => ((SaveableIntArray)s).Value, 512,
            [0x64, 0x00, 0x00, 0x00, .. Enumerable.Range(0, 100).SelectMany(i => new byte[] { (byte)i, 0, 0, 0 })]),
        Of("float array", () => new SaveableFloatArray("k", [2f]), () => new SaveableFloatArray("k", []), s => ((SaveableFloatArray)s).Value, 256, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x40),
        Of("long array", () => new SaveableLongArray("k", [3, -2]), () => new SaveableLongArray("k", []), s => ((SaveableLongArray)s).Value, 256,
            0x02, 0x00, 0x00, 0x00, 0x03, 0, 0, 0, 0, 0, 0, 0, 0xFE, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF),
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void A_value_encodes_to_its_exact_bytes_padded_with_zeros_and_decodes_back(Case c)
    {
        var value = c.Make();
        // Looking a method up by name alone needs a single public overload; a second one would
        // make GetMethod throw for an ambiguous match.
        var serializer = value.GetType().GetMethod("Serialize")!;
        var block = (byte[])serializer.Invoke(value, null)!;

        // The length is checked first because the slices below would throw on a block shorter than
        // the expected bytes.
        Assert.Equal(c.BlockLength, block.Length);
        Assert.Equal(c.Encoded, block[..c.Encoded.Length]);
        // With the prefix compared above, this accounts for the whole block; for the 300-byte text
        // it covers 512 − 302 = 210 bytes.
        Assert.All(block[c.Encoded.Length..], b => Assert.Equal(0, b));

        var decoded = value.GetType().GetMethod("Deserialize")!.Invoke(value, [block])!;
        Assert.Equal(c.ValueOf(value), decoded);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void A_value_saved_to_the_file_loads_into_a_fresh_value_in_a_new_run(Case c)
    {
        using var fixture = new SaveFixture().Start();
        var value = c.Make();
        SaveThrough(fixture.Saves, value);

        fixture.Restart();
        // Holds another value than the saved one, so a Load that changed nothing would fail the
        // last assertion.
        var fresh = c.Fresh();
        // Fetched after the restart, so the value is read from the new run's table.
        var table = fixture.Saves.Saver!;
        Assert.True(table.KeyExists("k"));
        // Load takes the table by ref, and the lookup must name the by-ref type to match that
        // signature.
        fresh.GetType().GetMethod("Load", [typeof(SaverInterface).MakeByRefType()])!.Invoke(fresh, [table]);
        Assert.Equal(c.ValueOf(value), c.ValueOf(fresh));
    }

    // Save<T>(saveables) writes the value into the table and the file, without a date.
    private static void SaveThrough(SaveManager saves, object value)
    {
        var element = ValueType(value.GetType());
        // Typed to the generic base rather than the value's own class, to fit the parameter of
        // Save once it is closed over the same element type.
        var array = Array.CreateInstance(typeof(SaveablePropertyBase<>).MakeGenericType(element), 1);
        array.SetValue(value, 0);
        // Single throws unless exactly one public generic Save exists. The brackets around array
        // pass it whole, as one argument.
        typeof(SaveManager).GetMethods().Single(m => m.Name == "Save" && m.IsGenericMethod).MakeGenericMethod(element).Invoke(saves, [array]);
    }

    // The value's own type: the argument of the saveable properties base, however deep it sits.
    private static Type ValueType(Type saveable)
    {
        for (var t = saveable; t is not null; t = t.BaseType)
        {
            // Comparing the open generic definition matches whatever the type argument is.
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SaveableProperties<>)) return t.GetGenericArguments()[0];
        }
        throw new ArgumentException($"{saveable.Name} is not a saveable value.");
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void A_value_written_into_the_table_over_another_block_is_the_block_a_fresh_encoding_makes(Case c)
    {
        // Only its Path is used: each round below builds a table of its own, so no block carries
        // over from the round before.
        var table = new SaverInterface(Path.Combine(Path.GetTempPath(), "never-written.dat"));
        var value = c.Make();
        var write = typeof(SaverInterface).GetMethod(nameof(SaverInterface.Write))!.MakeGenericMethod(ValueType(value.GetType()));
        // Over a longer block, a block of the same length and none at all: each ends as the fresh encoding.
        foreach (var before in new object[] { new SaveableString("k", s_long + s_long), new SaveableInt("k", -1), value })
        {
            var other = new SaverInterface(table.Path);
            typeof(SaverInterface).GetMethod(nameof(SaverInterface.Write))!.MakeGenericMethod(ValueType(before.GetType())).Invoke(other, ["k", before]);
            write.Invoke(other, ["k", value]);
            // Bytes left over from the earlier value, or a block kept at the earlier length, would
            // show as a difference here.
            Assert.Equal((byte[])value.GetType().GetMethod("Serialize")!.Invoke(value, null)!, other.BlockOf("k"));
        }
    }

    [Fact]
    public void Saving_the_same_values_again_writes_into_their_blocks_and_allocates_nothing()
    {
        var table = new SaverInterface(Path.Combine(Path.GetTempPath(), "never-written.dat"));
        var values = Enumerable.Range(0, 1000).Select(i => new SaveableInt($"Value{i:0000}", i)).ToArray();
        // The first save adds the keys and their blocks, which may allocate; it must come before
        // the measurement starts.
        foreach (var v in values) v.Save(ref table);

        // The counter covers this thread only, so tests running beside this one do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var v in values)
        {
            v.Value++;
            v.Save(ref table);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Value0999 began at 999 and was raised once, so its block must hold 1000: the saves that
        // allocated nothing did write. The key plays no part in the block, so "k" serves for the
        // comparison.
        Assert.Equal(new SaveableInt("k", 1000).Serialize(), table.BlockOf("Value0999"));
    }

    [Fact]
    public void A_value_that_cannot_be_encoded_leaves_the_block_of_its_key_as_it_was()
    {
        var table = new SaverInterface(Path.Combine(Path.GetTempPath(), "never-written.dat"));
        var text = new SaveableString("k", "kept");
        text.Save(ref table);
        var kept = table.BlockOf("k");

        // A high surrogate without its low partner has no UTF-8 form, so encoding has to throw
        // instead of writing a substitute.
        text.Value = "\ud800 half a pair";
        Assert.Throws<InvalidOperationException>(() => text.Save(ref table));
        Assert.Equal(kept, table.BlockOf("k"));
    }

    /// <summary>
    /// Each block ends inside its value: three of an int's four bytes, one of two announced
    /// elements, two of five announced text bytes. None is padded, since padding zeros would be
    /// read as data.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x07, 0x00, 0x00 }, "int")]
    [InlineData(new byte[] { 0x02, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00 }, "int array")]
    [InlineData(new byte[] { 0x05, (byte)'a', (byte)'b' }, "text")]
    public void A_block_shorter_than_its_value_fails_with_an_end_of_data_error(byte[] block, string kind)
    {
        Func<object> decode = kind switch
        {
            "int" => () => new SaveableInt("k", 0).Deserialize(block),
            "int array" => () => new SaveableIntArray("k", []).Deserialize(block),
            _ => () => new SaveableString("k", "").Deserialize(block),
        };
        // Throws accepts this exact exception type only. The decoders are called directly, as
        // reflection would wrap the exception in another.
        Assert.Throws<EndOfStreamException>(decode);
    }

    /// <summary>
    /// Null is not the same as empty: empty text and empty arrays encode as a zero count, while
    /// null must throw.
    /// </summary>
    [Fact]
    public void An_absent_text_or_array_cannot_be_encoded()
    {
        Assert.Throws<InvalidOperationException>(() => new SaveableString("k", null!).Serialize());
        Assert.Throws<InvalidOperationException>(() => new SaveableIntArray("k", null!).Serialize());
    }

    [Fact]
    public void Loading_keeps_the_value_when_its_key_is_absent_and_takes_the_stored_one_when_present()
    {
        var table = new SaverInterface(Path.Combine(Path.GetTempPath(), "never-written.dat"));
        var stored = new SaveableInt("Level", 3);
        stored.Save(ref table);

        var same = new SaveableInt("Level", 9);
        same.Load(ref table);
        var other = new SaveableInt("Other", 9);
        other.Load(ref table);

        // The value with the stored key takes 3 in place of its 9; the one whose key is absent
        // keeps its 9.
        Assert.Equal((3, 9), (same.Value, other.Value));
        Assert.True(stored.Exists(table));
        Assert.False(other.Exists(table));
    }
}
