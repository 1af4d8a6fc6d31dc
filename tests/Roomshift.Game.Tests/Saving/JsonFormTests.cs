/*
 * Checks the JSON form of saveable assets in both directions, through the GetJson and SetFromJson
 * methods of a settings object that carries one asset of each kind. Export is held to one exact
 * text, and the import tests feed edited, empty or malformed variants and look at the asset values
 * afterwards. The last two tests go beneath that to the table of keyed lists, where several value
 * kinds share a list and are converted on the way in and out.
 */
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>Saveable assets as one JSON text and back: the exact text, the shared lists, misses, and a text that cannot be read.</summary>
public sealed class JsonFormTests
{
    private sealed class Assets
    {
        public readonly SaveableAssetString Name = new() { _path = "Name", _defaultValue = "Ada" };
        public readonly SaveableAssetInt Coins = new() { _path = "Coins", _defaultValue = 3 };
        public readonly SaveableAssetBool Muted = new() { _path = "Muted", _defaultValue = true };
        public readonly SaveableAssetFloat Volume = new() { _path = "Volume", _defaultValue = 0.5f };
        /// <summary>
        /// 2^53 + 1 is the smallest positive integer a 64-bit float cannot hold, so this default
        /// shows whether a long passes through a double: 9007199254740993 comes out as
        /// 9007199254740992.
        /// </summary>
        public readonly SaveableAssetLong Seed = new() { _path = "Seed", _defaultValue = (1L << 53) + 1 };
        public readonly SaveableAssetVector2 Spawn = new() { _path = "Spawn", _defaultValue = new Vec2(1f, 2f) };
        public readonly SaveableAssetVector3 Look = new() { _path = "Look", _defaultValue = new Vec3(0f, 1f, -1f) };
        public readonly SaveableAssetBoolArray Doors = new() { _path = "Doors", _defaultValue = [true, false] };
        public readonly SaveableAssetIntArray Keys = new() { _path = "Keys", _defaultValue = [3, -2] };
        public readonly SaveableAssetFloatArray Times = new() { _path = "Times", _defaultValue = [0.25f] };

        /// <summary>
        /// The order here sets the order of entries inside a shared list: Volume comes before Seed
        /// in _doubles, and Spawn before Look in _vectors.
        /// </summary>
        public SaveableAsset[] All => [Name, Coins, Muted, Volume, Seed, Spawn, Look, Doors, Keys, Times];

        public SaveManager.Settings Settings() => new() { _customSaveables = All };
    }

    /// <summary>
    /// Nine lists carry ten assets: float and long share _doubles, and both vector kinds share
    /// _vectors, where a two-component vector gets a z of 0. A kind with no asset still writes its
    /// empty list, as _stringArrays does.
    /// </summary>
    private const string Exported =
        "{\"_strings\":[{\"Key\":\"Name\",\"Value\":\"Ada\"}]," +
        "\"_ints\":[{\"Key\":\"Coins\",\"Value\":3}]," +
        "\"_bools\":[{\"Key\":\"Muted\",\"Value\":true}]," +
        "\"_doubles\":[{\"Key\":\"Volume\",\"Value\":0.5},{\"Key\":\"Seed\",\"Value\":9007199254740992}]," +
        "\"_vectors\":[{\"Key\":\"Spawn\",\"Value\":{\"x\":1,\"y\":2,\"z\":0}},{\"Key\":\"Look\",\"Value\":{\"x\":0,\"y\":1,\"z\":-1}}]," +
        "\"_stringArrays\":[]," +
        "\"_intArrays\":[{\"Key\":\"Keys\",\"Value\":[3,-2]}]," +
        "\"_boolArrays\":[{\"Key\":\"Doors\",\"Value\":[true,false]}]," +
        "\"_doubleArrays\":[{\"Key\":\"Times\",\"Value\":[0.25]}]}";

    [Fact]
    public void Assets_export_as_the_nine_lists_in_order_with_key_before_value()
    {
        using var engine = new Engine();
        var assets = new Assets();
        var settings = assets.Settings();
        settings.Setup();

        Assert.Equal(Exported, settings.GetJson());
    }

    [Fact]
    public void Importing_sets_every_asset_and_saves_at_once()
    {
        using var f = new SaveFixture().Start();
        var assets = new Assets();
        var settings = assets.Settings();
        // Each pattern occurs once in the exported text, so exactly four assets change: Name,
        // Coins (3 to 8), Keys (to one element) and the y of Spawn (2 to -5). The rest must come
        // back as exported.
        string text = Exported.Replace("\"Ada\"", "\"Grace\"").Replace(":3}", ":8}").Replace("[3,-2]", "[4]").Replace("\"y\":2,", "\"y\":-5,");

        settings.SetFromJson(text);

        Assert.Equal(("Grace", 8, true, 0.5f), (assets.Name.Value, assets.Coins.Value, assets.Muted.Value, assets.Volume.Value));
        Assert.Equal(1L << 53, assets.Seed.Value); // the nearest 64-bit float, not the integer stored
        Assert.Equal((new Vec2(1f, -5f), new Vec3(0f, 1f, -1f)), (assets.Spawn.Value, assets.Look.Value));
        Assert.Equal([4], assets.Keys.Value);
        Assert.Equal([true, false], assets.Doors.Value);
        Assert.Equal([0.25f], assets.Times.Value);
        // The test never calls Save itself, so the one write counted here comes from the import.
        Assert.Equal(1, f.Writes);
    }

    /// <summary>
    /// A missing entry does not fall back to the asset's own default: Coins ends at 0 rather than
    /// 3, and Name at empty text rather than Ada. With no save manager in this engine, the values
    /// are still set and the save that would follow becomes a warning.
    /// </summary>
    [Fact]
    public void An_asset_missing_from_the_text_takes_the_empty_value_of_its_kind()
    {
        using var engine = new Engine();
        var assets = new Assets();

        assets.Settings().SetFromJson("{}");

        Assert.Equal(("", 0, false, 0f, 0L), (assets.Name.Value, assets.Coins.Value, assets.Muted.Value, assets.Volume.Value, assets.Seed.Value));
        Assert.Equal((Vec2.Zero, Vec3.Zero), (assets.Spawn.Value, assets.Look.Value));
        Assert.Empty(assets.Keys.Value);
        Assert.Empty(assets.Doors.Value);
        Assert.Empty(assets.Times.Value);
        Assert.True(engine.Log.Contains("no save manager", LogLevel.Warning));
    }

    /// <summary>
    /// The three texts fail in different ways: a string where an integer belongs, a text cut off
    /// before its closing brackets, and a root that is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"_ints\":[{\"Key\":\"Coins\",\"Value\":\"three\"}]}")]
    [InlineData("{\"_ints\":[{\"Key\":\"Coins\",\"Value\":3}")]
    [InlineData("[]")]
    public void A_text_that_cannot_be_read_changes_nothing(string text)
    {
        using var engine = new Engine();
        var assets = new Assets();

        Assert.Throws<DataFormatException>(() => assets.Settings().SetFromJson(text));
        // Both still hold their defaults, so the refusal comes before any asset is set.
        Assert.Equal(("Ada", 3), (assets.Name.Value, assets.Coins.Value));
    }

    [Fact]
    public void A_text_holding_a_lone_surrogate_raw_or_escaped_is_a_format_error_and_changes_nothing()
    {
        using var engine = new Engine();
        // The surrogates stand raw in a value, escaped in a value, raw after the closing brace,
        // and raw in a key that no asset uses. The texts are built in the body because attribute
        // arguments are stored as UTF-8, which cannot carry a raw lone surrogate.
        string[] texts =
        [
            "{\"_strings\":[{\"Key\":\"Name\",\"Value\":\"Gr\ud800ace\"}]}",
            "{\"_strings\":[{\"Key\":\"Name\",\"Value\":\"\\udc00\"}]}",
            "{\"_ints\":[{\"Key\":\"Coins\",\"Value\":8}]}\ud83d",
            "{\"_ints\":[{\"Key\":\"C\ud800\",\"Value\":8}]}",
        ];
        foreach (var text in texts)
        {
            // New assets for each text, so a value changed by one cannot be blamed on the next.
            var assets = new Assets();
            Assert.Throws<DataFormatException>(() => assets.Settings().SetFromJson(text));
            Assert.Equal(("Ada", 3), (assets.Name.Value, assets.Coins.Value));
        }
    }

    [Fact]
    public void Lookups_take_the_first_entry_of_a_key_and_misses_give_empty_values()
    {
        var data = new SaveManager.JsonableData();
        data.Add("a", 1);
        // Adding a key again appends a second entry instead of replacing the first, so the list
        // holds both and a lookup stops at the value 1.
        data.Add("a", 2);
        data.Add("big", new long[] { 3, -2 });
        data.Add("A", 9);

        Assert.True(data.TryGet("a", out int first));
        Assert.Equal(1, first);
        Assert.Equal(2, data._ints.Count(e => e.Key == "a"));
        Assert.True(data.TryGet("big", out long[] longs));
        Assert.Equal([3L, -2L], longs);
        // A miss returns false and still fills the out value with an empty array or text, not
        // null.
        Assert.False(data.TryGet("missing", out int[] none));
        Assert.Empty(none);
        Assert.False(data.TryGet("missing", out string text));
        Assert.Equal("", text);
        Assert.False(data.TryGet("big", out Vec3 vector)); // another kind's list
        Assert.Equal(Vec3.Zero, vector);
    }

    [Fact]
    public void A_read_back_array_is_a_new_array_of_converted_elements()
    {
        var data = new SaveManager.JsonableData();
        data.Add("t", new float[] { 0.1f, 2f });
        // Taken before the read, so the later checks look at the stored array itself and not at
        // another copy.
        var stored = data._doubleArrays[0].Value;

        Assert.True(data.TryGet("t", out float[] back));

        Assert.Equal([0.1f, 2f], back);
        // Floats are widened to doubles as they are added, so 0.1f is stored as about
        // 0.10000000149 and not as 0.1. Narrowing it again gives exactly 0.1f.
        Assert.Equal((double)0.1f, stored[0]);
        // Writing to the returned array must not reach the table, whose second element stays 2.
        back[1] = 7f;
        Assert.Equal(2d, stored[1]);
    }
}
