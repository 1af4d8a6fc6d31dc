/*
 * Saves single values to the preference store and loads them back, both across a restart and
 * within one engine. Every test works on the engine and scratch folder made for it, and Prefs is
 * used to look at the stored keys directly or to plant them before a load. Scalars take one key,
 * vectors take a marker key plus one key per component, and arrays are refused.
 */
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>The preference-store form of saveable values: what each kind writes, reading it back, absent keys, arrays refused.</summary>
public sealed class PreferenceFormTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));
    private readonly Engine _engine = new();

    public PreferenceFormTests() => _engine.UseDataFolder(_folder);

    /// <summary>
    /// The engine goes first, while its folder still exists. A folder that cannot be deleted
    /// because of an I/O error is left behind rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Each row pairs a value to save with a fresh one of the same key and a different value, so a
    /// load that does nothing is noticed. The long is one below its maximum, which a 64-bit float
    /// would round to 2^63.
    /// </summary>
    public static TheoryData<string, Func<dynamic>, Func<dynamic>> Kinds => new()
    {
        { "bool", () => new SaveableBool("p", true), () => new SaveableBool("p", false) },
        { "int", () => new SaveableInt("p", -12), () => new SaveableInt("p", 0) },
        { "float", () => new SaveableFloat("p", 2.75f), () => new SaveableFloat("p", 0f) },
        { "long", () => new SaveableLong("p", long.MaxValue - 1), () => new SaveableLong("p", 0) },
        { "text", () => new SaveableString("p", "über"), () => new SaveableString("p", "") },
        { "vector 2", () => new SaveableVector2("p", new Vec2(1f, -3f)), () => new SaveableVector2("p", Vec2.Zero) },
        { "vector 3", () => new SaveableVector3("p", new Vec3(1f, 2f, 3f)), () => new SaveableVector3("p", Vec3.Zero) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_value_saved_to_the_preferences_loads_back_after_a_restart(string kind, Func<dynamic> make, Func<dynamic> fresh)
    {
        dynamic saved = make();
        saved.Save();
        _engine.Quit(); // writes the preference file

        // A second engine on the same folder has only the file to go by, so the value must have
        // reached the disk.
        using var next = new Engine();
        next.UseDataFolder(_folder);
        dynamic loaded = fresh();
        loaded.Load();

        Assert.True(Equals(saved.Value, loaded.Value), kind);
    }

    /// <summary>
    /// A bool is stored as the int 1 or 0 and a long as decimal text, which keeps all its digits. A
    /// vector sets its own key as a marker and puts the components under that key with X, Y or Z
    /// appended; the two-component kind writes no Z.
    /// </summary>
    [Fact]
    public void The_preference_forms_write_what_their_loads_read()
    {
        new SaveableBool("b", true).Save();
        new SaveableLong("l", 1L << 40).Save();
        new SaveableVector3("v", new Vec3(1f, 2f, 3f)).Save();
        new SaveableVector2("w", new Vec2(4f, 5f)).Save();

        Assert.Equal(1, Prefs.GetInt("b"));
        Assert.Equal("1099511627776", Prefs.GetText("l"));
        Assert.Equal((true, 1f, 2f, 3f), (Prefs.Has("v"), Prefs.GetFloat("vX"), Prefs.GetFloat("vY"), Prefs.GetFloat("vZ")));
        Assert.Equal((true, 4f, 5f, false), (Prefs.Has("w"), Prefs.GetFloat("wX"), Prefs.GetFloat("wY"), Prefs.Has("wZ")));
    }

    [Fact]
    public void A_vector_component_missing_from_the_preferences_keeps_the_value_it_had()
    {
        // The marker key is present but only Y is stored, so X and Z have to come from the
        // constructor: (1, 2, 3) loads as (1, 7, 3).
        Prefs.SetInt("v", 1);
        Prefs.SetFloat("vY", 7f);
        var flat = new SaveableVector2("v", new Vec2(1f, 2f));
        var solid = new SaveableVector3("v", new Vec3(1f, 2f, 3f));
        flat.Load();
        solid.Load();
        Assert.Equal(new Vec2(1f, 7f), flat.Value);
        Assert.Equal(new Vec3(1f, 7f, 3f), solid.Value);
    }

    [Fact]
    public void An_absent_key_leaves_the_constructor_default()
    {
        var value = new SaveableFloat("nothing here", 4.5f);
        value.Load();
        Assert.Equal(4.5f, value.Value);
    }

    [Fact]
    public void Arrays_cannot_go_to_the_preferences()
    {
        // The key exists, so the refusal by Load cannot be put down to a missing entry.
        Prefs.SetInt("a", 1);
        var errors = new Action[]
        {
            () => new SaveableIntArray("a", [1]).Save(),
            () => new SaveableBoolArray("a", [true]).Load(),
            () => new SaveableFloatArray("a", [1f]).Save(),
            () => new SaveableLongArray("a", [1]).Load(),
        };
        Assert.All(errors, e => Assert.Equal("Arrays cannot be saved to LocalStore", Assert.Throws<NotSupportedException>(e).Message));
    }
}
