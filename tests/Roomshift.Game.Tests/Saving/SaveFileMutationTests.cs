/*
 * Feeds mutated copies of well-formed save files to one long-lived save manager and checks the
 * outcome of each load. MutationRun takes the seeds, tokens and size limit from Target and creates
 * the check through its factory. SaveFileCheck first runs the parser alone, then hands the input
 * to DataFileCheck, which calls back to load the file and to compare the result with the defaults
 * or with the file's own keys. The engine, folder and assets are shared by all inputs, so state
 * left by one load must not be able to hide a fault in the next.
 */
using Roomshift.Platform.Testing.Mutation;
using Zentrik.Saving;
using static Roomshift.Game.Tests.Saving.SaveBytes;

namespace Roomshift.Game.Tests.Saving;

/// <summary>Damaged save files by the thousand: none crashes the save manager, loads in part or is lost.</summary>
public sealed class SaveFileMutationTests
{
    /// <summary>
    /// A string value as a length byte and its UTF-8 bytes. The length counts bytes, not
    /// characters: "Räume ☠" has 7 characters but 10 bytes, so its prefix is 10. One length byte is
    /// enough for the short texts used here.
    /// </summary>
    private static byte[] Text(string text) => [(byte)System.Text.Encoding.UTF8.GetByteCount(text), .. System.Text.Encoding.UTF8.GetBytes(text)];

    /// <summary>Files as the game writes them, values of every kind among them, a key it no longer knows and a long key.</summary>
    private static readonly byte[][] s_seeds =
    [
        File(
            Record("UD", Block(256, BitConverter.GetBytes(new DateTime(2026, 12, 1, 18, 30, 0).Ticks))),
            Record("LastLevel", Block(256, Int(5))),
            Record("PlayerExp", Block(256, Int(480)))),
        File(
            Record("UD", Block(256)),
            Record("Name", Block(256, Text("Räume ☠"))),
            Record("Muted", Block(256, 1)),
            Record("Volume", Block(256, BitConverter.GetBytes(0.25f))),
            Record("Seed", Block(256, BitConverter.GetBytes(-9L))),
            Record("Spawn", Block(256, [.. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(-1f)])),
            Record("Look", Block(256, [.. BitConverter.GetBytes(0f), .. BitConverter.GetBytes(2f), .. BitConverter.GetBytes(3f)])),
            Record("Doors", Block(256, [.. Int(3), 1, 0, 1])),
            Record("Keys", Block(512, [.. Int(2), .. Int(7), .. Int(-7)])),
            Record("Times", Block(256, [.. Int(1), .. BitConverter.GetBytes(0.5f)])),
            Record("Old", Block(256, 0x2A))),
        [
            0x96, 0x01, .. System.Text.Encoding.UTF8.GetBytes(new string('k', 150)), 0x00, 0x01, 0x00, 0x00, .. Block(256, Int(1)),
            .. Record("LastLevel", Block(256, Int(2))),
        ],
    ];

    /// <summary>
    /// Fragments that fit the layout or strain it: block lengths, key lengths, pieces of text, and
    /// whole keys behind their length byte, such as 0x09 before the nine letters of LastLevel.
    /// </summary>
    private static readonly byte[][] s_tokens =
    [
        [0xFF, 0xFF, 0xFF, 0xFF], [0x00, 0x00, 0x00, 0x80], [0x00, 0x01, 0x00, 0x00], [0xFF, 0xFF, 0xFF, 0x7F],
        [0x80, 0x80, 0x80, 0x80, 0x08], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0x80], [0x00],
        [0x02, (byte)'U', (byte)'D'], [0x09, .. "LastLevel"u8], [0x04, .. "Keys"u8],
        [0xC3], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80],
    ];

    public static MutationTarget Target => new("company.dat", s_seeds, s_tokens, SavingInternal.MaxFileBytes, () => new SaveFileCheck());

    [Fact]
    public void Mutated_save_files_never_escape_the_save_manager_never_half_load_and_each_bad_one_is_kept_aside()
    {
        // The count is checked as well, so a run that stops early cannot pass for a full one.
        Assert.True(MutationRun.Run(Target) >= MutationRun.NormalCount);
    }

    private sealed class SaveFileCheck : IMutationCheck
    {
        private readonly MutationAssets _assets = new();
        private readonly SaveFixture _fx;
        private readonly DataFileCheck _check;
        /// <summary>
        /// The exported values right after start-up, taken before the first load scrambles them; a
        /// refused file must bring the assets back to exactly this.
        /// </summary>
        private readonly string _defaults;

        public SaveFileCheck()
        {
            _fx = _assets.StartSaves("save-mutation");
            _defaults = _assets.Export();
            // The two comparisons return null when the state is right and otherwise the text of
            // the failure. A refused file must leave default values, a zero date and an empty
            // table, while a loaded one must leave its keys in file order.
            _check = new DataFileCheck(_fx.Folder, SaveFixture.FileName, SavingInternal.MaxFileBytes, _fx.Engine.Log)
            {
                Load = () =>
                {
                    // Without this, a load that set nothing would leave the values of the input
                    // before it, which could pass for a correct result.
                    _assets.Scramble();
                    _fx.Saves.Load();
                },
                NotDefaults = () => _assets.Export() == _defaults && _fx.Saves.UpdateDate.Value == 0 && _fx.Saves.Saver!.Keys.Count == 0
                    ? null
                    : $"the values are {_assets.Export()}, the date {_fx.Saves.UpdateDate.Value}, with {_fx.Saves.Saver!.Keys.Count} keys in the table",
                NotAsLoaded = input => SavingInternal.Parse(input, out _).Keys.SequenceEqual(_fx.Saves.Saver!.Keys)
                    ? null
                    : "the table does not hold the file's keys in the file's order",
            };
        }

        public void Check(byte[] input)
        {
            // The file's parser says what is wrong with a file, and nothing else escapes it.
            try
            {
                // DataFormatException is the one accepted way to refuse an input. Any other
                // exception leaves this method and fails the run.
                SavingInternal.ParseWhole(input);
            }
            catch (DataFormatException)
            {
            }
            // The check lives across many inputs, so its engine is made the current one again
            // before each load.
            _fx.Engine.MakeCurrent();
            _check.Check(input);
        }

        public void Dispose() => _fx.Dispose();
    }
}
