using Zentrik.Saving;

namespace Roomshift.SaveLoop;

/// <summary>
/// The values of save number n, chosen so that the files change length from one save to the next
/// and so that a file mixing two saves cannot pass for either.
/// </summary>
public static class SavedState
{
    public const string CounterKey = "counter";
    public const string TextKey = "counterText";

    public static int Experience(int n) => n * 7;

    public static string Name(int n) => new string('x', n % 300) + n;

    public static int[] Keys(int n) => Enumerable.Repeat(n, n % 50).ToArray();

    public static string PreferenceText(int n) => new string('p', n % 500) + n;

    /// <summary>Every value the save loop keeps, in the save file's order after the date; their defaults are save 0.</summary>
    public static SaveableAsset[] Assets() =>
    [
        new SaveableAssetInt { _path = "LastLevel", _defaultValue = 0 },
        new SaveableAssetInt { _path = "PlayerExp", _defaultValue = Experience(0) },
        new SaveableAssetString { _path = "Name", _defaultValue = Name(0) },
        new SaveableAssetIntArray { _path = "Keys", _defaultValue = Keys(0) },
    ];

    public static void Set(SaveableAsset[] assets, int n)
    {
        ((SaveableAssetInt)assets[0]).Saveable.Value = n;
        ((SaveableAssetInt)assets[1]).Saveable.Value = Experience(n);
        ((SaveableAssetString)assets[2]).Saveable.Value = Name(n);
        ((SaveableAssetIntArray)assets[3]).Saveable.Value = Keys(n);
    }

    /// <summary>The save number the loaded values hold, or why they are no save's whole state.</summary>
    public static int Of(SaveableAsset[] assets, out string? mixed)
    {
        int n = ((SaveableAssetInt)assets[0]).Value;
        mixed = ((SaveableAssetInt)assets[1]).Value == Experience(n)
            && ((SaveableAssetString)assets[2]).Value == Name(n)
            && ((SaveableAssetIntArray)assets[3]).Value.SequenceEqual(Keys(n))
            ? null
            : $"the values do not all belong to save {n}";
        return n;
    }
}
