using System.Globalization;
using System.Text;

/// <summary>
/// The shop's own file in the data folder ("shop.dat"): the coins, whether an extra point of
/// health waits for the next level, and the rewards earned and not yet exchanged. Plain lines
/// of <c>key=value</c> under a first line that names the format:
/// <code>
/// roomshift-shop 1
/// coins=120
/// health=1
/// reward=n:0:50:2
/// </code>
/// A reward line is the table (n normal, s special), the entry, the amount and the level that earned it.
/// </summary>
public static class ShopFile
{
    public const string FileName = "shop.dat";

    private const string Header = "roomshift-shop 1";

    /// <summary>
    /// Longest file read or written. A reward line is under 30 bytes and a long career earns a few
    /// hundred; 256 KiB holds thousands with room to spare and still parses at once.
    /// </summary>
    public const int MaxFileBytes = 256 * 1024;

    public sealed record Contents(int Coins, bool HealthBought, IReadOnlyList<ShopReward> Rewards);

    public static string Write(Contents contents)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"coins={contents.Coins}\n");
        text.Append(CultureInfo.InvariantCulture, $"health={(contents.HealthBought ? 1 : 0)}\n");
        foreach (var r in contents.Rewards)
            text.Append(CultureInfo.InvariantCulture, $"reward={(r.Special ? 's' : 'n')}:{r.Id}:{r.Value}:{r.Level}\n");
        return text.ToString();
    }

    /// <exception cref="DataFormatException">The file is not one the game writes.</exception>
    public static Contents Parse(ReadOnlyMemory<byte> bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Span).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new DataFormatException("it is not UTF-8 text");
        }
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) throw new DataFormatException("it does not start with the shop's header");

        int? coins = null;
        bool? health = null;
        var rewards = new List<ShopReward>();
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].AsSpan().TrimEnd('\r');
            if (line.IsEmpty) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) throw new DataFormatException($"the line \"{DataFormatException.Excerpt(line)}\" is not key=value");
            var key = line[..eq];
            var value = line[(eq + 1)..];
            if (key.SequenceEqual("coins")) coins = Once(coins, Count(value, "coins"));
            else if (key.SequenceEqual("health")) health = Once(health, value switch { "1" => true, "0" => false, _ => throw Bad(value, "health") });
            else if (key.SequenceEqual("reward")) rewards.Add(Reward(value));
            else throw new DataFormatException($"the key \"{DataFormatException.Excerpt(key)}\" is not the shop's");
        }
        if (coins is null || health is null) throw new DataFormatException("it does not give the coins and the health");
        return new Contents(coins.Value, health.Value, rewards);
    }

    private static ShopReward Reward(ReadOnlySpan<char> value)
    {
        Span<Range> parts = stackalloc Range[5];
        if (value.Split(parts, ':') != 4) throw Bad(value, "reward");
        var table = value[parts[0]];
        bool special = table switch { "s" => true, "n" => false, _ => throw Bad(value, "reward") };
        return new ShopReward(special, Count(value[parts[1]], "reward"), Count(value[parts[2]], "reward"), Count(value[parts[3]], "reward"));
    }

    private static int Count(ReadOnlySpan<char> value, string what) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw Bad(value, what);

    private static DataFormatException Bad(ReadOnlySpan<char> value, string what) =>
        new($"the {what} \"{DataFormatException.Excerpt(value)}\" is not one the game writes");

    private static T Once<T>(T? seen, T value) where T : struct =>
        seen is null ? value : throw new DataFormatException("a key is given twice");
}
