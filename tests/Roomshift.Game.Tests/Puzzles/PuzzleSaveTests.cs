/*
 * Tests how a scene's puzzles and objects are written to one line of text and restored from it, in
 * both the preference store and a data file. A restart is played as two PuzzleScene runs over the
 * same temporary folder, or as a line planted by Stored before a single run. Run steps the scene
 * until loading has finished, and Line reads back whichever store the scene uses. In the line,
 * each object's entry ends with a colon, the sliding puzzle's first and the door's second. Engines
 * must not overlap: the one that wrote the data is disposed before the next one reads it.
 */
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Puzzles;

public sealed class PuzzleSaveTests : IDisposable
{
    /// <summary>
    /// The letter is T for solved and F for unsolved. The nine values give the tile in each cell,
    /// with -1 for the empty one.
    /// </summary>
    private const string SolvedEntry = "T_0_1_2_3_4_5_6_7_-1_";
    /// <summary>
    /// Two moves from solved: tile 6 slides into the empty cell 6, then tile 7 into cell 7, which
    /// leaves cell 8 empty.
    /// </summary>
    private static readonly int[] Start = [0, 1, 2, 3, 4, 5, -1, 6, 7];

    // Shared by the two runs of a restart; each run's engine is disposed before the next starts.
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomshift-puzzle-saves-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test case. The folder may not exist if nothing was written, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Four frames are enough for the load routine to finish, and the assertion stops a test early
    /// if it has not. The caller disposes the scene.
    /// </summary>
    private PuzzleScene Run(bool localStore, int[]? layout = null, int buildIndex = 0, int slot = 0, Action<PuzzleScene>? dress = null)
    {
        var scene = new PuzzleScene(layout ?? Start, localStore, buildIndex, slot, dataFolder: _folder, dress: dress);
        scene.Step(4);
        Assert.True(scene.Saves.b_InitDone);
        return scene;
    }

    /// <summary>A stored scene line as the game's previous run would have left it.</summary>
    private void Stored(string line, bool localStore, string key = "0_Puzzles_0")
    {
        // A short-lived engine does the writing and is gone when this method returns, so the scene
        // started next finds the data as if left by an earlier session.
        using var engine = new Engine();
        engine.UseDataFolder(_folder);
        if (localStore)
        {
            Prefs.SetText(key, line);
            Prefs.Save();
        }
        else
        {
            // The file holds a serialized record whose single text field is the same line the
            // preference store would keep.
            var bytes = engine.Serializer.Register<ObjectsDatasInSceneTwo>(ObjectsDatasInSceneTwo.SerialName).Serialize(new ObjectsDatasInSceneTwo { s_ObjectsDatas = line });
            PersistentData.WriteBytes(key + ".dat", bytes);
        }
    }

    /// <summary>
    /// Reads through the scene's engine, so the scene must still be running.
    /// </summary>
    private static string Line(PuzzleScene scene, string key = "0_Puzzles_0") =>
        scene.Data.SaveAsLocalStore
            ? Prefs.GetText(key)
            : scene.Engine.Serializer.Register<ObjectsDatasInSceneTwo>(ObjectsDatasInSceneTwo.SerialName)
                .Deserialize<ObjectsDatasInSceneTwo>(PersistentData.ReadBytes(key + ".dat")).s_ObjectsDatas;

    private static void SolveAndSave(PuzzleScene scene)
    {
        scene.Focus();
        // The order matters: tile 7 can move only after tile 6 has left cell 7 empty.
        scene.Click(scene.TilePart(6));
        scene.Click(scene.TilePart(7));
        Assert.True(scene.Sliding.b_PuzzleSolved);
        // The door's entry becomes "F_True_False": switched off, unlocked, not opened.
        scene.DoorFlags.b_IsDoorUnlocked = true;
        scene.Door.SetActive(false);
        scene.Saves.SaveAllPuzzles();
    }

    [Fact]
    public void The_scene_line_holds_each_saved_objects_entry_followed_by_a_colon()
    {
        using var scene = Run(localStore: true);
        SolveAndSave(scene);

        Assert.Equal(SolvedEntry + ":F_True_False:", Line(scene));
        Assert.Equal(1, scene.Lines("here Save LocalStore: 0_Puzzles_0"));
        Assert.Equal(1, scene.Lines("Save:" + SolvedEntry + ":F_True_False:"));

        // The save settles over three frame ends, so a list can wait for it.
        Assert.False(scene.Saves.bool_returnSaveProcessState());
        // Two frames after the save the process is still busy, and the third completes it.
        scene.Step(2);
        Assert.False(scene.Saves.saveProcessOff);
        scene.Step();
        Assert.True(scene.Saves.bool_returnSaveProcessState());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_solved_puzzle_and_a_switched_off_door_come_back_so_after_a_restart(bool localStore)
    {
        using (var first = Run(localStore))
        {
            SolveAndSave(first);
            // Gives the save time to settle before the scene is disposed and the next run reads
            // the data.
            first.RunFor(2f);
        }

        using var scene = Run(localStore);

        Assert.True(scene.Sliding.b_PuzzleSolved);
        Assert.True(scene.Detector.b_PuzzleIsSolved);
        Assert.True(scene.Actions.b_actionsWhenPuzzleIsSolved);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, -1], scene.Layout);
        Assert.Equal(scene.Sliding.CellPosition(7), scene.Tiles[7].Transform.LocalPosition);
        Assert.True(scene.SolvedObject.ActiveSelf);
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Solved, scene.StateSprite.Shown);
        // Restored, not replayed: no sound, no solved events.
        Assert.Equal(0, scene.Playing(scene.SolvedSound));
        Assert.DoesNotContain(scene.Probe.Calls, c => c.StartsWith("SolvedStep", StringComparison.Ordinal));
        Assert.False(scene.Door.ActiveSelf);
        Assert.Equal((true, false), (scene.DoorFlags.b_IsDoorUnlocked, scene.DoorFlags.b_IsDoorOpened));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void An_unsolved_layout_comes_back_without_sound_and_shows_the_puzzle_available()
    {
        using (var first = Run(localStore: false))
        {
            first.Focus();
            // One move of the two: tile 6 goes to cell 6, so the saved layout has its empty cell
            // at 7 and is one move from solved.
            first.Click(first.TilePart(6));
            first.Saves.SaveAllPuzzles();
            Assert.StartsWith("F_0_1_2_3_4_5_6_-1_7_:", Line(first), StringComparison.Ordinal);
        }

        using var scene = Run(localStore: false);

        Assert.False(scene.Sliding.b_PuzzleSolved);
        Assert.Equal(PuzzleScene.OneMoveFromSolved, scene.Layout);
        Assert.Equal(scene.Sliding.CellPosition(8), scene.Tiles[7].Transform.LocalPosition);
        Assert.Equal(scene.Sliding.CellPosition(6), scene.Tiles[6].Transform.LocalPosition);
        Assert.Equal(0, scene.Playing(scene.TileSound) + scene.Playing(scene.ResetSound));
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Available, scene.StateSprite.Shown);

        // A reset still goes back to the designer's start, not to the loaded layout.
        scene.Sliding.F_ResetPuzzle();
        Assert.Equal(Start, scene.Layout);
    }

    /// <summary>
    /// The key is the slot, then "_Puzzles_", then the build index. The last two checks make sure
    /// that just the chosen store was written.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Slot_two_of_build_index_four_saves_under_2_Puzzles_4(bool localStore)
    {
        using var scene = Run(localStore, buildIndex: 4, slot: 2);
        Assert.Equal("2_Puzzles_4", scene.Saves.SceneKey);
        scene.Saves.SaveAllPuzzles();

        Assert.Equal("F_0_1_2_3_4_5_-1_6_7_:T_False_False:", Line(scene, "2_Puzzles_4"));
        Assert.Equal(!localStore, PersistentData.Exists("2_Puzzles_4.dat"));
        Assert.Equal(localStore, Prefs.Has("2_Puzzles_4"));
    }

    [Fact]
    public void A_first_start_with_the_preference_store_writes_one_empty_entry_per_object_and_loads_them_as_never_saved()
    {
        using var scene = Run(localStore: true, dress: s =>
        {
            var storeroom = new SceneObject("Storeroom");
            storeroom.SetActive(false);
            s.Door.Transform.SetParent(storeroom.Transform);
            // Loaded as never saved it would switch itself off.
            s.Door.GetComponent<isObjectActivated_Ka>()!.firstTimeEnabledObject = false;
        });

        // Two objects, each with an empty entry closed by its colon.
        Assert.Equal("::", Prefs.GetText("0_Puzzles_0"));
        Assert.Equal(Start, scene.Layout);
        Assert.Equal(0, scene.Playing(scene.ResetSound));
        Assert.Equal(1, scene.Lines("Load Done"));
        // The door was off in the hierarchy, so it was not loaded: it keeps its state.
        Assert.False(scene.Door.ActiveInHierarchy);
        Assert.True(scene.Door.ActiveSelf);
    }

    [Fact]
    public void The_start_list_waits_until_every_object_is_loaded()
    {
        // Built directly and not through Run, which would step past the very moment under test.
        using var scene = new PuzzleScene(dataFolder: _folder);
        Assert.False(scene.Saves.b_InitDone);
        Assert.False(scene.Saves.Bool_CheckIfAllPuzzlesInitialized());
        scene.Step(2);
        Assert.True(scene.Saves.Bool_CheckIfAllPuzzlesInitialized());
    }

    [Fact]
    public void A_line_with_fewer_entries_than_objects_is_told_and_the_missing_ones_load_as_never_saved()
    {
        // The planted line has no entry for the door, so its first-time flag decides, and that
        // flag is set to off to make the result visible.
        Stored(SolvedEntry, localStore: true);
        using var scene = Run(localStore: true, dress: s => s.Door.GetComponent<isObjectActivated_Ka>()!.firstTimeEnabledObject = false);

        Assert.True(scene.Sliding.b_PuzzleSolved);
        Assert.False(scene.Door.ActiveSelf); // never saved: in the state it has the first time
        Assert.Equal(1, scene.Lines(Ilo_ScenePuzzleManager_Ka.MissingEntriesLine));
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// The flag says whether the puzzle's entry is the damaged one. In the door's row the puzzle
    /// entry is good and must still load, which shows that one bad entry does not spoil its
    /// neighbour. The board has nine cells, tiles 0 to 7 and one -1; "T_0_1_2_3_4_5_6_7" gives just
    /// eight values, and 8 or 9 names no tile.
    /// </summary>
    public static TheoryData<string, string, bool> BadEntries => new()
    {
        { "a bad number", "F_0_1_x_3_4_5_6_-1_7_:T_True_True:", true },
        { "too few values", "T_0_1_2_3_4_5_6_7:T_True_True:", true },
        { "a tile twice", "F_0_0_2_3_4_5_6_-1_7_:T_True_True:", true },
        { "a tile the board lacks", "F_0_1_2_3_4_5_6_-1_9_:T_True_True:", true },
        { "no empty cell", "F_0_1_2_3_4_5_6_8_7_:T_True_True:", true },
        { "an unknown letter for the puzzle", "X_0_1_2_3_4_5_6_7_-1_:T_True_True:", true },
        { "an unknown letter for the door", "F_0_1_2_3_4_5_6_-1_7_:Q_True_True:", false },
        { "a line of garbage", "\u0001\u0002garbage", true },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_damaged_entry_is_told_and_its_object_starts_fresh_never_half_restored(string damage, string line, bool puzzleDamaged)
    {
        Stored(line, localStore: true);
        // The planted lines carry True for the opened flag, so starting from false reveals whether
        // a refused door entry still leaked its flags.
        using var scene = Run(localStore: true, dress: s => s.DoorFlags.b_IsDoorOpened = false);

        Assert.False(scene.Sliding.b_PuzzleSolved);
        Assert.Equal(puzzleDamaged ? Start : PuzzleScene.OneMoveFromSolved, scene.Layout);
        // For each tile, the cell that lists it must be the cell where it stands, so a list
        // restored without moving the tiles would fail here.
        Assert.All(Enumerable.Range(0, 8), k =>
            Assert.Equal(scene.Sliding.CellPosition(Array.IndexOf(scene.Layout, k)), scene.Tiles[k].Transform.LocalPosition));
        var warnings = scene.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.True(warnings.Count >= 1, damage);
        if (puzzleDamaged) Assert.Contains(warnings, w => w.Message.Contains("Sliding puzzle", StringComparison.Ordinal));
        else
        {
            // The door neither follows a letter it does not know nor takes the flags after it.
            Assert.True(scene.Door.ActiveSelf);
            Assert.False(scene.DoorFlags.b_IsDoorOpened);
        }
        Assert.Empty(scene.Errors);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("another record")]
    public void A_damaged_puzzle_file_is_kept_aside_and_every_puzzle_starts_fresh(string damage)
    {
        // The file starts out holding a solved board, so a solved puzzle afterwards would mean
        // that something of the damaged file had been used.
        Stored(SolvedEntry + ":T_True_True:", localStore: false);
        var path = Path.Combine(_folder, "0_Puzzles_0.dat");
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            "garbage" => [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))],
            "truncated" => bytes[..(bytes.Length / 2)],
            _ => new ObjectSerializer().Register<Other>("Other").Serialize(new Other { s_ObjectsDatas = SolvedEntry }),
        });

        using var scene = Run(localStore: false);

        Assert.False(scene.Sliding.b_PuzzleSolved);
        Assert.Equal(Start, scene.Layout);
        // One line names the file, which is kept aside rather than written over by the next save.
        Assert.Single(scene.Errors, e => e.Message.Contains("0_Puzzles_0.dat", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder, "0_Puzzles_0.dat.corrupt-*"));
    }

    /// <summary>
    /// Has the same field as the real save record but is registered under another name, so the file
    /// is well formed and only its record type is wrong.
    /// </summary>
    public sealed class Other
    {
        public string s_ObjectsDatas = "";
    }

    [Fact]
    public void A_door_restored_off_runs_its_deactivation_list_once_then_switches_off_and_every_load_extension_gets_the_whole_entry()
    {
        Stored("F_0_1_2_3_4_5_-1_6_7_:F_True_True:", localStore: true);
        // Assigned inside dress, because the door exists only once the scene is being built; dress
        // has run by the time the constructor returns.
        MethodTarget target = null!;
        using var scene = new PuzzleScene(Start, localStore: true, dataFolder: _folder, dress: s =>
        {
            target = s.Door.AddComponent<MethodTarget>();
            var door = s.Door.GetComponent<isObjectActivated_Ka>()!;
            door.methodsListObjDeactivated.Add(MethodsList.Call(target, nameof(MethodTarget.Yes)));
            door.methodsListSaveExtendLoadProcess.Add(MethodsList.Call(target, nameof(MethodTarget.TakeString)));
        });
        scene.Step(4);

        Assert.False(scene.Door.ActiveSelf);
        // The order is part of the check: the deactivation list runs first, and the load extension
        // then receives the door's entry with its letter and both flags but without the colon.
        Assert.Equal(["Yes", "string F_True_True"], target.Calls);
        Assert.Equal((true, true), (scene.DoorFlags.b_IsDoorUnlocked, scene.DoorFlags.b_IsDoorOpened));
        Assert.Equal("F_True_True", scene.Door.GetComponent<isObjectActivated_Ka>()!.ReturnSaveData());
    }

    [Fact]
    public void One_object_saves_and_loads_under_its_own_key()
    {
        using var scene = Run(localStore: true);
        var save = scene.Puzzle.GetComponent<SaveData_Ka>()!;
        scene.Focus();
        scene.Click(scene.TilePart(6));
        scene.Saves.SaveASpecificPuzzle(save, "OnlyTheSlidingPuzzle");
        // A single object's entry is stored bare, without the colon that separates entries in a
        // scene line.
        Assert.Equal("F_0_1_2_3_4_5_6_-1_7_", Prefs.GetText("OnlyTheSlidingPuzzle"));

        // Puts the board back to its start first, so that the load has a visible change to make.
        save.ResetPuzzle("");
        Assert.Equal(Start, scene.Layout);
        scene.Saves.LoadASpecificPuzzle(save, "OnlyTheSlidingPuzzle");
        Assert.Equal(PuzzleScene.OneMoveFromSolved, scene.Layout);
    }
}
