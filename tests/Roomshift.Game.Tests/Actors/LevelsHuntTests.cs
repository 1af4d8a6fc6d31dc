/*
 * Plays a whole lost level through the real game loop: the monster is let at the player once per
 * point of health, and each strike must cost one point, throw the player and end the chase. Step
 * drives the frames between these checks, while event handlers record strikes and endings for the
 * test to compare.
 */
using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Actors;

public class LevelsHuntTests
{
    [Fact]
    public void In_the_levels_scene_each_strike_costs_a_point_of_health_and_the_last_one_loses_the_level()
    {
        using var walker = new LevelsWalker(7);
        var level = GameManager.Instance!;
        var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
        var player = Player.Instance!;
        int health = level.PlayerHealth;
        Assert.True(health > 0);
        var ends = new List<bool>();
        level.OnGameOver += ends.Add;
        int strikes = 0;
        monster.OnPlayerAttacked += () => strikes++;

        for (int strike = 1; strike <= health; strike++)
        {
            // The monster is let into the player's room and seen there.
            monster.currentRoom = walker.Builder.currentRoom;
            monster.PlayerSawRoom(walker.Builder.currentRoom!);
            Assert.True(monster.Chasing);
            // Step returns as soon as the count matches, so the health and flying checks below see
            // the state right after the blow.
            Assert.True(Step(walker, () => strikes == strike, 20f), $"strike {strike} never came");
            Assert.Equal(health - strike, level.PlayerHealth);
            Assert.Equal(Player.States.flying, player.State);
            Assert.True(Step(walker, () => !monster.Chasing, 10f), $"the chase of strike {strike} never ended");
            Assert.Equal(Player.States.normal, player.State);
            // With 3 health this expects false, false, true.
            Assert.Equal(strike == health, level.GameOver);
        }

        // One entry means the event fired once over all strikes; its false goes with the lost
        // level.
        Assert.Equal(new[] { false }, ends);
        Assert.Single(walker.Engine.Log.Entries, e => e.Message == "Game over: the level is lost.");
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so success on the final
    /// frame still counts.
    /// </summary>
    private static bool Step(LevelsWalker walker, Func<bool> done, float seconds)
    {
        for (float t = 0f; t < seconds; t += LevelsWalker.Frame)
        {
            if (done()) return true;
            // The end screen's advertisement stops the clock; the throw behind it is what is watched here.
            walker.Engine.Ads.Dismiss();
            walker.Engine.Loop.Step(LevelsWalker.Frame);
        }
        return done();
    }
}
