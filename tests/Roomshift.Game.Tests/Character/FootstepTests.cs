namespace Roomshift.Game.Tests.Character;

/// <summary>
/// The character's footsteps: which sounds by the tag of the ground under it, how often by how
/// fast it goes, and in which order. The body glides a little over the floor at a set speed, its
/// own walking switched off, so only the footsteps decide what is heard.
/// </summary>
public sealed class FootstepTests
{
    // The steps heard, physics step by physics step: a step is a change of the sample in use.
    // Each comes with where the body stood when the step's ray was cast.
    private static List<(int Step, AudioClip? Clip, Vec3 At)> Glide(KitCharacterScene scene, Vec3 velocity, int steps)
    {
        scene.Character.Enabled = false;
        scene.Body.UseGravity = false;
        scene.Body.Transform.Position = new Vec3(0f, 0.05f, 0f);
        scene.Body.Velocity = Vec3.Zero;
        scene.Step();
        var heard = new List<(int, AudioClip?, Vec3)>();
        for (int i = 0; i < steps; i++)
        {
            int sample = scene.Footsteps.currentSample;
            var at = scene.Body.Position;
            scene.Body.Velocity = velocity;
            scene.Step();
            if (scene.Footsteps.currentSample != sample)
                heard.Add((i, scene.Footsteps.listFootstepSystem[scene.Footsteps.currentFootstepType].footstepSamples[scene.Footsteps.currentSample], at));
        }
        return heard;
    }

    [Fact]
    public void Each_ground_plays_its_own_sounds()
    {
        using var scene = new KitCharacterScene(dress: s =>
        {
            s.Ground("Flags", new Vec3(4f, -0.099f, 0f), new Vec3(2f, 0.2f, 2f), "Stone");
            s.Ground("Grate", new Vec3(6f, -0.099f, 0f), new Vec3(2f, 0.2f, 2f), "Metal");
            s.Ground("Pool", new Vec3(8f, -0.099f, 0f), new Vec3(2f, 0.2f, 2f), "Water");
        });
        var heard = Glide(scene, new Vec3(1.5f, 0f, 0f), 300);
        Assert.NotEmpty(heard);
        foreach (var (_, clip, at) in heard)
        {
            string ground = at.X < 3f ? "Wood" : at.X < 5f ? "Stone" : at.X < 7f ? "Metal" : at.X < 9f ? "Water" : "Wood";
            Assert.Contains(clip!, scene.Sounds[ground]);
        }
        foreach (var ground in (string[])["Wood", "Stone", "Metal", "Water"])
            Assert.Contains(heard, h => scene.Sounds[ground].Contains(h.Clip!));
    }

    // The timer climbs by 0.02 a step to the interval, the step plays and the timer restarts once
    // the sound has ended a step later: 0.3 comes round every 17 steps, 0.1 every 7.
    public static TheoryData<float, int> Rhythms => new()
    {
        { 0.2f, 0 },
        { 0.7f, 17 },
        { 1.5f, 7 },
    };

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void Faster_goes_with_quicker_steps_paced_by_the_fastest_threshold_passed(float speed, int stepsApart)
    {
        using var scene = new KitCharacterScene();
        scene.Footsteps.listCompareMangnitude.Add(new footstepSystem_Ka.compareCharacterMagnitude { listCharacterMangnitude = 1f, listTimeBetweenTwoStep = 0.1f });
        var heard = Glide(scene, new Vec3(speed, 0f, 0f), 200);
        if (stepsApart == 0)
        {
            Assert.Empty(heard);
            return;
        }
        Assert.True(heard.Count > 4, $"{heard.Count} steps at {speed}");
        for (int i = 2; i < heard.Count; i++) Assert.Equal(stepsApart, heard[i].Step - heard[i - 1].Step);
    }

    [Fact]
    public void Sounds_come_round_in_order_from_the_second_and_an_empty_slot_is_passed_over_in_silence()
    {
        var a = KitCharacterScene.Clip("a");
        var c = KitCharacterScene.Clip("c");
        var d = KitCharacterScene.Clip("d");
        using var scene = new KitCharacterScene();
        scene.Footsteps.listFootstepSystem[0].footstepSamples = [a, null, c, d];
        var heard = Glide(scene, new Vec3(0.7f, 0f, 0f), 200).Where(h => h.Clip is not null).Select(h => h.Clip).ToList();
        // Sample 1 is empty: the first step is silent, then 2, 3, 0, then 1 silent again, and so on.
        Assert.Equal([c, d, a, c, d, a], heard.Take(6));
        Assert.All(heard, clip => Assert.Contains(clip, (AudioClip[])[a, c, d]));
    }

    [Fact]
    public void Each_step_sounds_a_little_higher_or_lower_and_starts_a_few_milliseconds_in()
    {
        using var scene = new KitCharacterScene();
        scene.Footsteps.listCompareMangnitude[0].listTimeBetweenTwoStep = 0.04f;
        var pitches = new HashSet<float>();
        scene.Character.Enabled = false;
        scene.Body.UseGravity = false;
        scene.Body.Transform.Position = new Vec3(0f, 0.05f, 0f);
        for (int i = 0; i < 400; i++)
        {
            scene.Body.Velocity = new Vec3(1f, 0f, 0f);
            scene.Step();
            if (!scene.Feet.IsPlaying) continue;
            float pitch = scene.Feet.Pitch;
            Assert.InRange(pitch, 0.95f - 1e-4f, 1.05f + 1e-4f);
            Assert.Equal(0f, MathF.Round((pitch - 1f) * 100f) - (pitch - 1f) * 100f, 3);
            pitches.Add(MathF.Round(pitch, 2));
        }
        Assert.True(pitches.Count >= 5, $"only {pitches.Count} pitches");
    }

    [Fact]
    public void A_ground_of_no_entry_is_silent_but_the_speed_is_still_measured()
    {
        using var scene = new KitCharacterScene(floor: false, dress: s => s.Ground("Carpet", new Vec3(0f, -0.1f, 0f), new Vec3(40f, 0.2f, 40f), "Carpet"));
        var heard = Glide(scene, new Vec3(0.7f, 0f, 0f), 60);
        Assert.Empty(heard);
        Assert.Equal(0.7f, scene.Footsteps.bodyVelocity.X, 2);
    }

    [Fact]
    public void With_no_ground_under_it_nothing_is_heard_or_measured()
    {
        using var scene = new KitCharacterScene(floor: false);
        var heard = Glide(scene, new Vec3(1.5f, 0f, 0f), 60);
        Assert.Empty(heard);
        Assert.Equal(Vec3.Zero, scene.Footsteps.bodyVelocity);
    }
}
