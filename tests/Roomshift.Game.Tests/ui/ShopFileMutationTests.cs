/*
 * Runs many damaged variants of three good shop files through the shop's loading code. Target
 * hands the seeds, tokens, size bound and a ShopCheck factory to MutationRun. For each input,
 * ShopCheck first parses the bytes directly, then lets DataFileCheck write them to a scratch
 * folder, load a ShopStore and judge the outcome by whether the file is still in place. The store
 * made by Load stays in _store, where the other two delegates read it.
 */
using System.Text;
using Roomshift.Platform.Testing.Mutation;

namespace Roomshift.Game.Tests.Ui;

/// <summary>Damaged shop files by the thousand: none escapes the shop's load, a bad one is kept aside and the shop opens empty.</summary>
public sealed class ShopFileMutationTests
{
    private static readonly byte[][] s_seeds =
    [
        Encoding.UTF8.GetBytes("roomshift-shop 1\ncoins=0\nhealth=0\n"),
        Encoding.UTF8.GetBytes("roomshift-shop 1\ncoins=1250\nhealth=1\nreward=n:0:150:3\nreward=s:1:8:10\nreward=n:2:600:4\n"),
        Encoding.UTF8.GetBytes("\uFEFFroomshift-shop 1\r\ncoins=2147483647\r\nhealth=0\r\n\r\nreward=n:1:2147483647:97\r\n"),
    ];

    /// <summary>
    /// 2147483648 is one more than an int can hold, and U+0660 is a digit zero outside ASCII, which
    /// char.IsDigit accepts.
    /// </summary>
    private static readonly byte[][] s_tokens =
    [
        .. new[] { "roomshift-shop 1", "coins=", "health=", "reward=", "n:", "s:", ":", "=", "\n", "\r\n", " ", "0", "1", "-1", "99999999999", "2147483648", "\u0660" }.Select(Encoding.UTF8.GetBytes),
        [0xC3], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00],
    ];

    public static MutationTarget Target => new(ShopFile.FileName, s_seeds, s_tokens, ShopFile.MaxFileBytes, () => new ShopCheck());

    [Fact]
    public void Mutated_shop_files_never_escape_the_load_and_each_bad_one_is_kept_aside_and_the_shop_opens_empty()
    {
        Assert.True(MutationRun.Run(Target) >= MutationRun.NormalCount);
    }

    private sealed class ShopCheck : IMutationCheck
    {
        private readonly string _path = MutationRun.ScratchFolder("shop-mutation");
        private readonly DataFileCheck _check;
        private ShopStore? _store;

        public ShopCheck()
        {
            var log = new LogBook();
            var folder = new DataFolder(_path, log);
            // NotAsLoaded runs only if the file stayed in place, NotDefaults only if it is gone.
            // Both need Load to have set _store first.
            _check = new DataFileCheck(_path, ShopFile.FileName, ShopFile.MaxFileBytes, log)
            {
                Load = () => _store = new ShopStore(folder),
                NotDefaults = () => _store is { Coins: 0, HealthBought: false, Rewards.Count: 0 } ? null : "the shop holds what the file gave",
                NotAsLoaded = input => Same(ShopFile.Parse(input)),
            };
        }

        /// <summary>
        /// Rewards must match in order as well as in value.
        /// </summary>
        private string? Same(ShopFile.Contents parsed) =>
            _store!.Coins == parsed.Coins && _store.HealthBought == parsed.HealthBought && _store.Rewards.SequenceEqual(parsed.Rewards)
                ? null
                : "the shop holds other values than the file";

        public void Check(byte[] input)
        {
            try
            {
                // Only DataFormatException may leave the parser. An OverflowException, say, would
                // fail the run here, whatever ShopStore does with it.
                ShopFile.Parse(input);
            }
            catch (DataFormatException)
            {
            }
            _check.Check(input);
        }

        public void Dispose()
        {
            try { Directory.Delete(_path, recursive: true); }
            catch (IOException) { }
        }
    }
}
