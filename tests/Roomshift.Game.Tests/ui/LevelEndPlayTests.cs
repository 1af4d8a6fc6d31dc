using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Ui;

/// <summary>
/// Levels played through headless, the display and the end screen checked frame by frame: a
/// level walked with the monster about, its items found one by one and won; the next level
/// entered from the card and lost to three blows.
/// </summary>
public sealed class LevelEndPlayTests
{
    private sealed class Watch(LevelsWalker walker)
    {
        public readonly List<string> Faults = [];

        public void Frames(int count, string when)
        {
            for (int i = 0; i < count; i++)
            {
                walker.Step();
                Check(when);
            }
        }

        // What the player must never see: a display out of step with the level, the end card or
        // an advertisement during play, a bar shown outside its range.
        public void Check(string when)
        {
            var level = GameManager.Instance!;
            var bar = UIManager.Instance!._healthbar!;
            var panel = SceneObject.FindObjectOfType<GameOverPanel>()!;
            if (bar.VisualValue < bar.MinValue || bar.VisualValue > bar.MaxValue) Faults.Add($"{when}: the health bar shows {bar.VisualValue}");
            // A scene just loaded has not started yet; nothing of it has been drawn.
            if (level.GameOver || !level.Started) return;
            if (bar.Value != Math.Clamp(level.PlayerHealth, 0, 3)) Faults.Add($"{when}: the bar holds {bar.Value}, the player {level.PlayerHealth}");
            if (panel._container!.ActiveSelf) Faults.Add($"{when}: the end card is up during play");
            if (walker.Engine.Ads.IsShowing) Faults.Add($"{when}: an advertisement is up during play");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_level_is_won_and_the_next_lost_with_the_display_and_the_end_screen_in_step(long seed)
    {
        using var walker = new LevelsWalker(seed);
        var engine = walker.Engine;
        var watch = new Watch(walker);
        var builder = walker.Builder;
        int needed = builder._itemsNeeded;
        var hud = UIManager.Instance!;

        // Rooms walked with the monster about; an item found after each, as the builder tells it.
        int found = 0;
        walker.WalkRooms(needed, _ =>
        {
            watch.Check("at a door");
            if (found >= needed - 1) return;
            found++;
            Player.Instance!.collectedItems = found;
            builder.RaiseItemPicked(found, needed);
        });
        watch.Frames(60, "walking");
        Assert.Equal($"{found} / {needed}", hud._pickItemsText!.Text);

        // The last item wins the level.
        Player.Instance!.collectedItems = needed;
        builder.RaiseItemPicked(needed, needed);
        GameManager.Instance!.Win();
        var panel = SceneObject.FindObjectOfType<GameOverPanel>()!;
        Assert.True(panel._winPanel!.ActiveInHierarchy);
        Assert.Equal($"{needed} / {needed}", panel._itemsCompleted!.Text);
        watch.Frames(110, "after the win");
        Assert.True(engine.Ads.IsShowing);
        engine.Ads.Dismiss();
        watch.Frames(300, "the bar filling");
        Assert.False(panel._expPanel!.Filling);

        // On to the next level from the card, and lost there.
        panel._winPanel.GetComponentsInChildren<UiButton>().Single(b => b.Name == "Next level").Click();
        watch.Frames(2, "the next level starting");
        Assert.Equal(2, GameplaySettings.SelectedLevel);
        Assert.Equal($"0 / {DungeonGenerator.Instance!._itemsNeeded}", UIManager.Instance!._pickItemsText!.Text);
        var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
        for (int blow = 0; blow < 3; blow++)
        {
            monster.RaisePlayerAttacked();
            watch.Frames(40, $"after blow {blow + 1}");
        }
        var lost = SceneObject.FindObjectOfType<GameOverPanel>()!;
        Assert.True(lost._losePanel!.ActiveInHierarchy);
        Assert.Equal(0f, UIManager.Instance!._healthbar!.VisualValue);

        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults.Take(10)));
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
