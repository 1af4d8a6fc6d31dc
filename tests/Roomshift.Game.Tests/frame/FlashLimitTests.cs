/*
 * Checks that lights never change more often than the flash limit allows, both on the limiter
 * alone and in a running level. The tests note the time of each visible change and then count the
 * most that fall within one window. In the level the pattern, its speed and the outage rate are
 * fixed before Start, so that a single cause of flicker is at work.
 */
using Zentrik.Utilities;

namespace Roomshift.Game.Tests.Frame;

public sealed class FlashLimitTests
{
    // Most changes held in any closed one-second window of a sorted list of change times.
    private static int MostChangesInASecond(List<float> times)
    {
        int most = 0;
        // Only windows that begin at a change are tried. That is enough, because any fuller window
        // could be slid forward to its first change without losing one. An empty list gives 0.
        for (int i = 0; i < times.Count; i++)
        {
            int n = 0;
            // The small slack keeps a change exactly one window later inside it in spite of float
            // rounding.
            for (int j = i; j < times.Count && times[j] <= times[i] + FlashLimiter.Window + 1e-4f; j++) n++;
            most = Math.Max(most, n);
        }
        return most;
    }

    public static TheoryData<int, float> EveryPatternAtTheFastestSpeeds()
    {
        var data = new TheoryData<int, float>();
        int count = FlickerPatterns.Create().Length;
        // The designer's fastest, and far past it: the limit must not lean on the content.
        float fastest;
        // This engine serves only to build the settings asset and is disposed at once, before any
        // test opens a level of its own.
        using (var engine = new Engine()) fastest = GameplaySettingsAsset.Create().LightsFlickeringSpeed.MaxRange;
        for (int i = 0; i < count; i++)
        {
            data.Add(i, fastest);
            data.Add(i, fastest * 8f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPatternAtTheFastestSpeeds))]
    public void No_designer_pattern_flashes_more_than_three_times_a_second(int pattern, float speed)
    {
        using var f = new LevelFixture();
        var patterns = FlickerPatterns.Create();
        f.Gameplay._lightFlickeringPatterns = [patterns[pattern]];
        f.Gameplay._lightsFlickeringSpeed = new AdvanceRange(speed, speed);
        // A rate of 1000 s at both ends keeps power outages out of the 8 s run, so the pattern
        // alone changes the lights.
        f.Gameplay._electricityOffRate = new AdvanceRange(1000f, 1000f);
        f.Start();
        var ended = 0;
        f.Level.OnLightsFlicker += on => ended += on ? 0 : 1;

        var changes = new List<float>();
        bool shown = f.Level.WorldLightsOn;
        // Fine frames, so no change hides between two of them.
        for (int frame = 0; frame < 8 * 240 && ended == 0; frame++)
        {
            f.Engine.Loop.Step(1f / 240f);
            if (f.Level.WorldLightsOn != shown)
            {
                shown = f.Level.WorldLightsOn;
                changes.Add((float)f.Engine.Clock.SinceLevelLoad);
            }
        }

        Assert.Equal(1, ended);
        Assert.NotEmpty(changes);
        // A flash is two changes, off and on again, so three flashes allow six changes.
        Assert.InRange(MostChangesInASecond(changes), 1, FlashLimiter.MaxFlashesPerSecond * 2);
        Assert.True(f.Level.WorldLightsOn); // every pattern ends lit, late or not
    }

    [Fact]
    public void A_change_every_frame_is_held_to_three_flashes_a_second_and_never_left_dark()
    {
        var limiter = new FlashLimiter();
        limiter.Reset(true);
        var changes = new List<float>();
        bool shown = true;
        for (int frame = 0; frame < 300; frame++)
        {
            // A hundred requests a second for three seconds, alternating between lit and dark, far
            // more than the limiter may pass.
            float now = frame / 100f;
            bool wanted = frame % 2 == 0;
            if (limiter.Request(wanted, now) != shown)
            {
                shown = limiter.Shown;
                changes.Add(now);
            }
            // Each dip it lets through can always end on the next request.
            if (!shown) Assert.True(limiter.CanShow(true, now));
        }

        // Exactly the maximum, not merely below it: the limiter must use up its allowance as well
        // as keep to it.
        Assert.Equal(FlashLimiter.MaxFlashesPerSecond * 2, MostChangesInASecond(changes));
        Assert.True(changes.Count >= 12); // still flickering, just slower
    }

    [Fact]
    public void Spaced_flashes_all_pass()
    {
        var limiter = new FlashLimiter();
        limiter.Reset(true);
        for (int i = 0; i < 20; i++)
        {
            // The tightest spacing that needs no holding back: dips at 0, 0.4 and 0.8 s make three
            // flashes in one second, and the fourth comes at 1.2 s.
            float at = i * 0.4f;
            Assert.False(limiter.Request(false, at));
            Assert.True(limiter.Request(true, at + 0.05f));
        }
    }

    [Fact]
    public void An_outage_that_would_make_a_fourth_flash_waits_for_the_window_to_pass()
    {
        using var f = new LevelFixture();
        // Three quick dips, then lit: the most the limit allows in one second.
        var storm = new List<TimedPattern.PatternData>();
        for (int i = 0; i < 3; i++)
        {
            storm.Add(new(0.05f, 0));
            storm.Add(new(0.05f, 1));
        }
        storm[0] = new(0.01f, 1);
        f.Gameplay._lightFlickeringPatterns = [new TimedPattern([.. storm])];
        f.Gameplay._lightsFlickeringSpeed = new AdvanceRange(1f, 1f);
        f.Gameplay._electricityOffRate = new AdvanceRange(1000f, 1000f);
        f.Start();
        f.Engine.Loop.RunFor(0.1f, 0.005f); // first flicker under way
        var changes = new List<float>();
        bool shown = f.Level.WorldLightsOn;
        bool outageSeen = false;
        for (int frame = 0; frame < 400; frame++)
        {
            // Forces the outage 0.15 s into the watched time, while the dips are still recent. The
            // 1.85 s that remain are longer than the window, so an outage held back can still
            // arrive.
            if (frame == 30) f.Level.ElectricityOffTimer.SetTime(0.01f, true);
            f.Engine.Loop.Step(0.005f);
            if (f.Level.WorldLightsOn != shown)
            {
                shown = f.Level.WorldLightsOn;
                changes.Add((float)f.Engine.Clock.SinceLevelLoad);
            }
            // Gathered over all frames, so the outage counts even if it is over before the loop
            // ends.
            outageSeen |= f.Level.ElectricityIsOff;
        }

        Assert.True(outageSeen); // late, not lost
        Assert.InRange(MostChangesInASecond(changes), 1, FlashLimiter.MaxFlashesPerSecond * 2);
    }
}
