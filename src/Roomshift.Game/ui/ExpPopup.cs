using System.Collections;
using System.Globalization;
using Zentrik.ExperienceSystem;

/// <summary>
/// The experience popup of a level's end: the experience earned, a bar that fills step by step
/// through every level gained (announcing each level-up), and the rewards of those levels,
/// one line per kind of reward with the amounts summed.
/// </summary>
public sealed class ExpPopup : Component
{
    public SceneObject? _container;
    public UiText? _previousLevelExp;
    public UiText? _nextLevelExp;
    public UiText? _earnedExp;
    public UiText? _levelText;

    /// <summary>Designer-set: how the earned experience is written, argument 0 the amount.</summary>
    public string _earnedExpFormat = "{0}";

    public UiBar? _expSlider;

    /// <summary>Seconds of game time before the bar starts to fill.</summary>
    public float _sliderDelay = 1f;

    /// <summary>Experience a second the bar starts filling at.</summary>
    public float _sliderSpeed = 100f;

    /// <summary>Experience a second the filling speeds up by, each second.</summary>
    public float _sliderAcceleration = 1f;

    public ExpPopupReward? _itemRewardTemplate;
    public List<ExpPopupReward> _itemRewards = [];

    public CallbackList _onSliderStart = new();
    public CallbackList _onSliderEnd = new();
    public CallbackList _onLevelUp = new();
    public CallbackList _finalEvent = new();

    private Routine? _filling;

    /// <summary>True while the bar is filling.</summary>
    public bool Filling => _filling is { IsRunning: true };

    protected override void OnStart() => _container?.SetActive(false);

    /// <summary>Opens the popup for one grant; <paramref name="levelUps"/> are the bar's steps, never empty.</summary>
    public void OnExpGained(int oldExp, int newExp, GameManager.LevelUpInfo[] levelUps)
    {
        _container?.SetActive(true);
        if (_earnedExp is not null) _earnedExp.Text = string.Format(CultureInfo.InvariantCulture, _earnedExpFormat, newExp - oldExp);
        if (_levelText is not null && levelUps.Length > 0)
        {
            var first = levelUps[0];
            _levelText.Text = NumberText.Of(first.leveledUp ? first.newLevel - 1 : first.newLevel);
        }
        AddRewards(levelUps);

        if (_filling is not null) StopRoutine(_filling);
        _filling = StartRoutine(FillBar(oldExp, newExp, levelUps, StepTexts(levelUps)));
    }

    private void AddRewards(GameManager.LevelUpInfo[] levelUps)
    {
        if (_itemRewardTemplate is null) return;
        _itemRewardTemplate.Object.SetActive(false);
        foreach (var step in levelUps)
        {
            if (step.reward is not { } reward) continue;
            var line = Find(reward);
            if (line is not null)
            {
                line.AddAmount(reward.value);
                continue;
            }
            line = SceneObject.Instantiate(_itemRewardTemplate, _itemRewardTemplate.Transform.Parent);
            line.Setup(reward.id, reward.special, reward.icon, reward.value);
            line.SetName(reward.data?.Name);
            line.Object.SetActive(true);
            _itemRewards.Add(line);
        }
    }

    private ExpPopupReward? Find(RewardInfo reward)
    {
        foreach (var line in _itemRewards)
        {
            if (line.Special == reward.special && line.Id == reward.id) return line;
        }
        return null;
    }

    // Every number the bar will show, written before it starts, so filling makes no text.
    private static string[] StepTexts(GameManager.LevelUpInfo[] levelUps)
    {
        var texts = new string[levelUps.Length * 3];
        for (int i = 0; i < levelUps.Length; i++)
        {
            texts[3 * i] = NumberText.Of(levelUps[i].previousLevelExp);
            texts[3 * i + 1] = NumberText.Of(levelUps[i].nextLevelExp);
            texts[3 * i + 2] = NumberText.Of(levelUps[i].newLevel);
        }
        return texts;
    }

    private IEnumerator FillBar(int oldExp, int newExp, GameManager.LevelUpInfo[] levelUps, string[] texts)
    {
        if (_expSlider is null)
        {
            _finalEvent.Invoke();
            yield break;
        }
        // The speed keeps growing from step to step: a long run of levels speeds up.
        float speed = _sliderSpeed;
        float shown = oldExp;
        for (int i = 0; i < levelUps.Length; i++)
        {
            var step = levelUps[i];
            float target = Math.Min(newExp, step.nextLevelExp);
            if (_previousLevelExp is not null) _previousLevelExp.Text = texts[3 * i];
            if (_nextLevelExp is not null) _nextLevelExp.Text = texts[3 * i + 1];
            _expSlider.MinValue = step.previousLevelExp;
            _expSlider.MaxValue = step.nextLevelExp;
            _expSlider.Value = shown;
            if (i == 0)
            {
                yield return Wait.Seconds(_sliderDelay);
                _onSliderStart.Invoke();
            }
            while (shown < target)
            {
                // On game time, as the filling itself: the advertisement that comes a moment
                // after the level ends stops the clock, and speed gathered behind it would
                // throw the bar to its end the instant it closed.
                speed += _sliderAcceleration * Clock.DeltaTime;
                shown = Math.Min(shown + Clock.DeltaTime * speed, target);
                _expSlider.Value = shown;
                yield return null;
            }
            if (step.leveledUp)
            {
                if (_levelText is not null) _levelText.Text = texts[3 * i + 2];
                _onLevelUp.Invoke();
            }
        }
        _onSliderEnd.Invoke();
        _finalEvent.Invoke();
    }
}
