using Zentrik.ExperienceSystem;
using Zentrik.Saving;

namespace Roomshift.Game.Tests.Frame;

/// <summary>Deactivates the monster in its start, as the dungeon builder does right after the controller's start.</summary>
public sealed class MonsterHider : Component
{
    public Chaser? monster;

    protected override void OnStart() => monster?.Object.SetActive(false);
}

/// <summary>
/// A level scene in a few lines: settings loaded, then the controller, the player, the monster
/// and a stand-in builder that hides the monster on its start, in the order a level creates them.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public readonly Engine Engine = new();
    public readonly GameplaySettings Gameplay = new();
    public readonly AudioSettings Audio = new();
    public readonly GraphicSettings Graphics = new();
    public readonly SaveableAssetInt LastLevel = new() { _path = "LastLevel", _defaultValue = 1 };
    public readonly SaveableAssetInt PlayerExp = new() { _path = "PlayerExp" };
    public GameManager Level = null!;
    public FirstPersonController Player = null!;
    public Chaser Monster = null!;
    public SaveManager Saves = null!;
    public int SaveRequests;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-test-" + Guid.NewGuid().ToString("N"));

    public LevelFixture(bool tutorial = false, params string[] missing)
    {
        Engine.UseDataFolder(_dataFolder);
        Gameplay._expSystem = new ExpSystem();
        Gameplay._lastLevel = LastLevel;
        Gameplay._playerExp = PlayerExp;
        Gameplay._mainMenu = "MainMenu";
        if (!missing.Contains(nameof(GameplaySettings))) Gameplay.Load();
        if (!missing.Contains(nameof(AudioSettings))) Audio.Load();
        if (!missing.Contains(nameof(GraphicSettings))) Graphics.Load();
        Build(tutorial);
    }

    private void Build(bool tutorial)
    {
        Saves = new SceneObject("Saves").AddComponent<SaveManager>();
        Saves.OnSaveAttempt += () => SaveRequests++;

        var controller = new SceneObject("GameManager");
        controller.SetActive(false);
        Level = controller.AddComponent<GameManager>();
        Level._tutorialMode = tutorial;

        var body = new SceneObject("Player");
        Player = body.AddComponent<FirstPersonController>();
        Monster = new SceneObject("Monster").AddComponent<Chaser>();
        controller.SetActive(true); // created once the player exists, as a loaded scene has them all
        new SceneObject("Dungeon").AddComponent<MonsterHider>().monster = Monster;
    }

    /// <summary>One frame: every start runs, then the first update.</summary>
    public void Start() => Engine.Loop.Step(0.01f);

    public void Attack(int times = 1)
    {
        for (int i = 0; i < times; i++) Monster.RaisePlayerAttacked();
    }

    public ScriptedInput Keys => Engine.Input.Scripted;

    public void Dispose()
    {
        Engine.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
