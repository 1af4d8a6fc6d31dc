using Roomshift.Platform.Testing.Mutation;
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Saving;

/// <summary>
/// One saveable asset of every kind, to load mutated files and texts into: each can be knocked off
/// its default, and the whole set compared with its defaults through its JSON export.
/// </summary>
internal sealed class MutationAssets
{
    public readonly SaveableAssetInt LastLevel = new() { _path = "LastLevel", _defaultValue = 1 };
    public readonly SaveableAssetInt PlayerExp = new() { _path = "PlayerExp" };
    public readonly SaveableAssetString Name = new() { _path = "Name", _defaultValue = "Ada" };
    public readonly SaveableAssetBool Muted = new() { _path = "Muted", _defaultValue = true };
    public readonly SaveableAssetFloat Volume = new() { _path = "Volume", _defaultValue = 0.5f };
    public readonly SaveableAssetLong Seed = new() { _path = "Seed", _defaultValue = 42 };
    public readonly SaveableAssetVector2 Spawn = new() { _path = "Spawn", _defaultValue = new Vec2(1f, 2f) };
    public readonly SaveableAssetVector3 Look = new() { _path = "Look", _defaultValue = new Vec3(0f, 1f, -1f) };
    public readonly SaveableAssetBoolArray Doors = new() { _path = "Doors", _defaultValue = [true, false] };
    public readonly SaveableAssetIntArray Keys = new() { _path = "Keys", _defaultValue = [3, -2] };
    public readonly SaveableAssetFloatArray Times = new() { _path = "Times", _defaultValue = [0.25f] };

    public SaveableAsset[] All => [LastLevel, PlayerExp, Name, Muted, Volume, Seed, Spawn, Look, Doors, Keys, Times];

    public SaveManager.Settings Settings() => new() { _customSaveables = All };

    /// <summary>The values as one text, to compare whole sets.</summary>
    public string Export() => Settings().GetJson();

    /// <summary>Every value off its default, so a load that leaves one alone shows.</summary>
    public void Scramble()
    {
        LastLevel.Saveable.Value = 9;
        PlayerExp.Saveable.Value = 77;
        Name.Saveable.Value = "Grace";
        Muted.Saveable.Value = false;
        Volume.Saveable.Value = 0.75f;
        Seed.Saveable.Value = -5;
        Spawn.Saveable.Value = new Vec2(-3f, 4f);
        Look.Saveable.Value = new Vec3(7f, 8f, 9f);
        Doors.Saveable.Value = [false];
        Keys.Saveable.Value = [1, 2, 3];
        Times.Saveable.Value = [];
    }

    public void Reset()
    {
        foreach (var asset in All) asset.ResetValues();
    }

    /// <summary>A save manager in a new scratch folder that carries these values.</summary>
    public SaveFixture StartSaves(string name)
    {
        var fx = new SaveFixture(MutationRun.ScratchFolder(name)).Start();
        fx.Saves._customSaveables = All;
        // The checks clear it on every case; a long run must not hold a million lines.
        fx.Engine.Log.Capacity = 64;
        return fx;
    }
}
