/*
 * Feeds mutated JSON texts to the settings import and judges each outcome. The mutation run takes
 * seeds and tokens as raw UTF-16 bytes and hands each damaged input to a check, which turns it
 * back into text and imports it over default values. A refusal must leave values and write count
 * alone; an accepted text must cause one write, stay within an allocation limit and survive an
 * export and second import unchanged.
 */
using System.Runtime.InteropServices;
using Roomshift.Platform.Testing.Mutation;
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>
/// Damaged JSON texts by the thousand, edited as UTF-16 so that lone surrogates and every other
/// character reach the import: each either imports and saves, or is refused with a format error
/// and changes nothing.
/// </summary>
public sealed class JsonImportMutationTests
{
    /// <summary>
    /// Bytes are in the machine's own order, which the cast back to characters in Check relies on.
    /// </summary>
    private static byte[] Utf16(string text) => MemoryMarshal.AsBytes(text.AsSpan()).ToArray();

    /// <summary>
    /// The first seed is a full export of the defaults. The others add what it lacks: escapes and
    /// non-ASCII text, the lowest int, a number too small for a float, NaN as a string, a vector
    /// without y, an empty array and a negative zero.
    /// </summary>
    private static readonly byte[][] s_seeds =
    [
        Utf16(new MutationAssets().Export()),
        Utf16("{\"_strings\":[{\"Key\":\"Name\",\"Value\":\"Räume ☠ \\\"q\\\" \\u00e9\"}],\"_ints\":[{\"Key\":\"LastLevel\",\"Value\":-2147483648}],\"_doubles\":[{\"Key\":\"Volume\",\"Value\":1e-300},{\"Key\":\"Seed\",\"Value\":\"NaN\"}]}"),
        Utf16("{\"_vectors\":[{\"Key\":\"Look\",\"Value\":{\"x\":1,\"z\":2}}],\"_boolArrays\":[{\"Key\":\"Doors\",\"Value\":[]}],\"_doubleArrays\":[{\"Key\":\"Times\",\"Value\":[1.5,-0]}]}"),
    ];

    private static readonly byte[][] s_tokens =
    [
        .. new[]
        {
            "\ud800", "\udc00", "\ud83d\udc7b", "\\ud800", "\\udc00", "\\u0000", "\0", "\"", "\\", "null", "true", "NaN", "\"Infinity\"",
            "1e999", "-0", "99999999999", "{", "}", "[", "]", ",", ":", "\"Key\"", "\"Value\"", "\"_ints\"", "\"_vectors\"", "/*", "//",
        }.Select(Utf16),
    ];

    /// <summary>
    /// Unit is 2 because one UTF-16 character takes two bytes.
    /// </summary>
    public static MutationTarget Target => new("JSON import", s_seeds, s_tokens, 64 * 1024, () => new ImportCheck(), Unit: 2);

    [Fact]
    public void Mutated_texts_import_and_save_or_are_refused_with_a_format_error_and_change_nothing()
    {
        Assert.True(MutationRun.Run(Target) >= MutationRun.NormalCount);
    }

    private sealed class ImportCheck : IMutationCheck
    {
        private readonly MutationAssets _assets = new();
        private readonly SaveFixture _fx;
        private readonly string _defaults;

        public ImportCheck()
        {
            _fx = _assets.StartSaves("import-mutation");
            // Taken before any input is imported; every refused text is compared with this export.
            _defaults = _assets.Export();
        }

        public void Check(byte[] input)
        {
            _fx.Engine.MakeCurrent();
            // The cast rounds down, so an odd last byte is dropped: 5 bytes give 2 characters.
            string text = new(MemoryMarshal.Cast<byte, char>(input));
            // The previous input may have imported, so the values go back to their defaults before
            // the comparison with _defaults can mean anything.
            _assets.Reset();
            int writes = _fx.Writes;
            var settings = _assets.Settings();

            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                settings.SetFromJson(text);
            }
            catch (DataFormatException)
            {
                DataFileCheck.Expect(_assets.Export() == _defaults, "a text refused as malformed changed a value");
                DataFileCheck.Expect(_fx.Writes == writes, "a text refused as malformed was saved");
                return;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The limit grows with the input: 2,000 bytes of text may allocate 128,000 + 262,144 =
            // 390,144 bytes.
            DataFileCheck.Expect(allocated <= 64L * input.Length + 256 * 1024, $"the import allocated {allocated} bytes for a text of {text.Length} characters");
            DataFileCheck.Expect(_fx.Writes == writes + 1, "an imported text was not saved at once");

            // What was imported exports to a text that imports to the same values.
            string imported = _assets.Export();
            // The comparison is between two exports, not with the input, because the first import
            // may already round or drop what the text held.
            settings.SetFromJson(imported);
            DataFileCheck.Expect(_assets.Export() == imported, $"{imported} does not import to itself");
        }

        public void Dispose() => _fx.Dispose();
    }
}
