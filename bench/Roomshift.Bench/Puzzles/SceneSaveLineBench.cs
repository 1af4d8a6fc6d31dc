using System.Collections;
using BenchmarkDotNet.Attributes;
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Bench.Puzzles;

/// <summary>
/// A scene save line of fifty sliding puzzles: written (every entry asked by name and joined) and
/// read back (split and handed to each puzzle, which checks and places its tiles). What either
/// allocates should be the line and its parts, nothing more.
/// </summary>
[MemoryDiagnoser]
public class SceneSaveLineBench
{
    private const int Puzzles = 50;
    private Engine _engine = null!;
    private Ilo_ScenePuzzleManager_Ka _saves = null!;
    private string _line = "";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(Path.Combine(Path.GetTempPath(), "roomshift-save-line-bench-" + Guid.NewGuid().ToString("N")));
        var data = new datasWindowReadyToUse_Ka { SaveAsLocalStore = true };
        PuzzleLayers.Name(data);
        new SceneObject("Manager").AddComponent<Ilo_GlobalPuzzleManager_Ka>()._dataGlobal = data;
        _saves = new SceneObject("Saves").AddComponent<Ilo_ScenePuzzleManager_Ka>();
        _saves.b_Auto = false;
        var looks = new PuzzleLooks();
        for (int i = 0; i < Puzzles; i++)
        {
            var puzzle = SlidingPuzzleBuilder.Build(null, "Puzzle " + i, new SlidingPuzzleBuilder.Design(3, 3, SlidingLayouts.Mixed(3, 3, 10, i)), new Vec3(i * 2f, 0f, 0f), Quat.Identity, looks, data);
            _saves.listOfPuzzles.Add(puzzle.GetComponent<SaveData_Ka>());
        }
        _engine.Loop.Step(0.02f);
        _line = _saves.BuildLine();
        Prefs.SetText(_saves.SceneKey, _line);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>The line's length, for the record.</summary>
    public int LineLength => _line.Length;

    [Benchmark]
    public string WriteLine() => _saves.BuildLine();

    [Benchmark]
    public bool ReadLine()
    {
        var load = _saves.I_PuzzlesInitialisation();
        while (load.MoveNext())
        {
        }
        return _saves.b_InitDone;
    }
}
