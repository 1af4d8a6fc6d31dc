using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>What a saveable asset promises about its inner value: built once on first use, reset to the default, arrays shared with the default.</summary>
public sealed class SaveableAssetTests
{
    [Fact]
    public void The_inner_value_is_built_once_and_reset_does_not_rebuild_it()
    {
        var asset = new SaveableAssetInt { _path = "Coins", _defaultValue = 4 };
        asset.ResetValues(); // never used before: builds, then takes the default
        var inner = asset.Saveable;
        inner.Value = 10;

        asset.ResetValues();

        Assert.Same(inner, asset.Saveable);
        Assert.Equal((4, "Coins"), (asset.Value, inner.Path));
    }

    [Fact]
    public void An_array_asset_starts_on_its_default_array_and_a_load_replaces_it_with_a_new_one()
    {
        var designer = new[] { 1, 2 };
        var asset = new SaveableAssetIntArray { _path = "Keys", _defaultValue = designer };
        Assert.Same(designer, asset.Value);

        var table = new SaverInterface(Path.Combine(Path.GetTempPath(), "never-written.dat"));
        new SaveableIntArray("Keys", [1, 2]).Save(ref table);
        asset.Load(ref table);

        Assert.NotSame(designer, asset.Value);
        Assert.Equal([1, 2], asset.Value);
        asset.ResetValues();
        Assert.Same(designer, asset.Value);
    }
}
