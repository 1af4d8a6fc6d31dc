using Zentrik.ExperienceSystem;
using Zentrik.Settings;
using Zentrik.Utilities;

/// <summary>
/// The tuning of a level: scenes, health, needed items, lights and outages, experience.
/// Designer data: the content sets the fields, the game only reads them.
/// </summary>
[EasySettings("Game/Gameplay", "GameplaySettings", "Gameplay", "gameplay", "levels")]
public sealed partial class GameplaySettings : EasySettingsProvider<GameplaySettings>
{
    private static readonly EngineLocal<int> _selectedLevel = new();

    /// <summary>The level being played, 1 for the first; set by the main menu, raised by the next-level button. Not persisted.</summary>
    public static int SelectedLevel
    {
        get => _selectedLevel.Value;
        set => _selectedLevel.Value = value;
    }

    internal string _mainMenu = "";
    internal string _levelsScene = "";
    internal string _tutorialScene = "";
    internal uint _playerStartingHealth = 3;
    internal uint _baseItems = 3;
    internal float _itemsPerLevel = 0.5f;
    internal uint _maxItems = 30;
    internal AdvanceRange _lightsFlickeringRate = new(3f, 15f);
    internal AdvanceRange _lightsFlickeringSpeed = new(0.75f, 2f);
    internal TimedPattern[] _lightFlickeringPatterns = [];
    internal AdvanceRange _electricityOffRate = new(10f, 30f);
    internal AdvanceRange _electricityOffDuration = new(10f, 30f);
    internal ExpSystem? _expSystem;
    internal int _baseLevelExp = 50;
    internal float _expPerLevel = 0.5f;
    internal float _loseExpMultiplier = 0.25f;
    internal int _tutorialWinExperience = 10;

    public GameplaySettings() => Name = "GameplaySettings";

    public string MainMenu => _mainMenu;
    public string LevelsScene => _levelsScene;
    public string TutorialScene => _tutorialScene;
    public uint PlayerStartingHealth => _playerStartingHealth;
    public uint BaseItems => _baseItems;
    public float ItemsPerLevel => _itemsPerLevel;
    public uint MaxItems => _maxItems;
    public AdvanceRange LightsFlickeringRate => _lightsFlickeringRate;
    public AdvanceRange LightsFlickeringSpeed => _lightsFlickeringSpeed;
    public TimedPattern[] LightFlickeringPatterns => _lightFlickeringPatterns;
    public AdvanceRange ElectricityOffRate => _electricityOffRate;
    public AdvanceRange ElectricityOffDuration => _electricityOffDuration;
    public ExpSystem? ExpSystem => _expSystem;

    public override void RuntimeInit() => Register();

    /// <summary>Items a level needs: grows with the level number, at least 1, at most the maximum.</summary>
    public uint GetNeededItems(int level)
    {
        float items = _baseItems + _itemsPerLevel * level;
        if (items < 1f) items = 1f;
        else if (items > _maxItems) items = _maxItems;
        return (uint)items;
    }

    /// <summary>Experience for ending a level; the tutorial grants its fixed amount, won or lost.</summary>
    public int GetLevelExp(int level, bool lose, bool tutorial)
    {
        if (tutorial) return _tutorialWinExperience;
        float exp = (_baseLevelExp + _expPerLevel * level) * (lose ? _loseExpMultiplier : 1f);
        return (int)exp;
    }
}
