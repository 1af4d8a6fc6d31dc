/// <summary>Shows the player's experience level wherever the designer places it.</summary>
public sealed class PlayerProgressUI : Component
{
    public UiText[] _playerExpLevel = [];

    protected override void OnStart() => Refresh();

    public void Refresh()
    {
        var gameplay = GameplaySettings.Instance;
        // Level 1 is shown when the settings or the experience system are missing; missing player
        // experience alone counts as 0 and still goes through the level lookup.
        int level = gameplay?.ExpSystem?.GetLevelByExperience(gameplay.PlayerExp?.Value ?? 0) ?? 1;
        string text = NumberText.Of(level);
        foreach (var label in _playerExpLevel)
        {
            if (label is not null) label.Text = text;
        }
    }
}
