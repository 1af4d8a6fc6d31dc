/*
 * Puts one damaged file in a fresh data folder, starts the whole game over it and steps a level
 * for 100 frames. The run must leave the player standing in a room, log exactly one error, which
 * names the file, and keep the damaged bytes in a single set-aside copy.
 */
using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Saving;

/// <summary>The generated levels start and play whatever state the data folder's files are in.</summary>
public sealed class DataFilesInPlayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// In order: a 0xC6 byte that no UTF-8 continuation byte follows, an escaped lone surrogate, a
    /// record for key UD whose four length bytes read as -1, and an empty file.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { PrefStore.FileName, [.. "{\"ints\": {\"Reduce"u8, 0xC6, .. "lashing\": 1, \"_Tutorial\": 1}}"u8] },
        { PrefStore.FileName, "{\"texts\": {\"0_Puzzles_1\": \"\\ud800\"}}"u8.ToArray() },
        { "company.dat", [0x02, (byte)'U', (byte)'D', 0xFF, 0xFF, 0xFF, 0xFF] },
        { "company.dat", [] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void The_levels_build_and_the_player_stands_in_the_start_room_when_a_file_is_unreadable(string name, byte[] bytes)
    {
        // The damage is on disk before the engine is given the folder, so the first read meets it.
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, name), bytes);
        using var engine = new Engine();
        engine.UseDataFolder(_folder);
        engine.Random.Seed(5);
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = 1;

        Scenes.Load(SceneNames.Levels);
        for (int i = 0; i < 100; i++) engine.Loop.Step(LevelsWalker.Frame);

        Assert.NotNull(DungeonGenerator.Instance?.currentRoom);
        Assert.InRange(GameManager.Instance!.Player!.Transform.Position.Y, -0.5f, 3f);
        var line = Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(Path.Combine(_folder, name), line.Message, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, name + ".corrupt-*"))));
    }
}
