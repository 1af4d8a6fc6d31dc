using System.Globalization;

/// <summary>
/// The level choice as a row of tiles around the selected level: the levels unlocked can be
/// picked, the next one shows locked. It follows the main menu's level picker, which keeps the
/// choice between 1 and the last level unlocked.
/// </summary>
public sealed class StageStrip : Component
{
    public MainMenu? _menu;

    /// <summary>The tiles, left to right. Designer-set.</summary>
    public UiButton[] _tiles = [];
    public UiText[] _numbers = [];

    /// <summary>Each tile's lock, shown on the level past the last unlocked. May be shorter than the tiles.</summary>
    public SceneObject[] _locks = [];

    /// <summary>Each tile's frame, lit on the selected level.</summary>
    public UiImage[] _frames = [];

    /// <summary>Distance between tile centres; the tiles shown are centred as a row.</summary>
    public float _spacing = 128f;

    /// <summary>Height of the row's centre on its parent.</summary>
    public float _rowY;

    public Rgba _frameColor = new(0.35f, 0.3f, 0.26f, 0.5f);
    public Rgba _selectedFrameColor = new(0.86f, 0.16f, 0.12f, 1f);

    private int _shownSelection = -1;
    private int _shownLast = -1;
    private int _first = 1;

    protected override void OnEnable() => Refresh(force: true);

    protected override void OnUpdate() => Refresh(force: false);

    /// <summary>Selects the level on the tile <paramref name="index"/>, as the picker's buttons would.</summary>
    public void Pick(int index)
    {
        if (_menu is null || (uint)index >= (uint)_tiles.Length) return;
        int level = _first + index;
        for (int guard = 0; _menu.SelectedLevel != level && guard < 1000; guard++)
        {
            int before = _menu.SelectedLevel;
            _menu.NextLevel(level > before);
            if (_menu.SelectedLevel == before) break;
        }
        Refresh(force: true);
    }

    private void Refresh(bool force)
    {
        if (_menu is null) return;
        int selected = _menu.SelectedLevel;
        int last = Math.Max(GameplaySettings.Instance?.LastLevel?.Value ?? 1, 1);
        if (!force && selected == _shownSelection && last == _shownLast) return;
        _shownSelection = selected;
        _shownLast = last;

        // The selection stays in the middle once there are levels enough on both sides.
        int count = _tiles.Length;
        _first = Math.Clamp(selected - count / 2, 1, Math.Max(last + 1 - (count - 1), 1));
        int visible = Math.Min(count, last + 1 - _first + 1);
        for (int i = 0; i < count; i++)
        {
            int level = _first + i;
            bool unlocked = level <= last;
            bool inRange = level <= last + 1;
            _tiles[i].Object.SetActive(inRange);
            if (_tiles[i].GetComponent<UiRect>() is { } rect) rect.Offset = new Vec2((i - (visible - 1) / 2f) * _spacing, _rowY);
            _tiles[i].Interactable = unlocked;
            if (i < _numbers.Length) _numbers[i].Text = unlocked ? level.ToString(CultureInfo.InvariantCulture) : "";
            if (i < _locks.Length) _locks[i].SetActive(!unlocked);
            if (i < _frames.Length) _frames[i].Color = level == selected ? _selectedFrameColor : _frameColor;
        }
    }
}
