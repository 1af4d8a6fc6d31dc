/*
 * Checks the sliding shackle of a padlock, first alone and then as part of a chest in a full
 * puzzle scene. The isolated tests get a padlock from Bare, drive it through Ilo_OpenPadLock or
 * Ilo_InitPadlock and step the engine by hand, so movement can be counted in frames. The last test
 * runs the whole chain: a solved board opens the padlock, the finished padlock lets the lid swing,
 * and a save and reload brings both back open.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class PadlockTests
{
    private static readonly MechanismLooks Looks = new(new PuzzleLooks());

    /// <summary>
    /// The fields are set before the single step, so a test receives a padlock that has already
    /// lived through one frame with them. The caller owns the returned engine and must dispose it.
    /// </summary>
    private static (Engine Engine, Ilo_PadLock_Ka Padlock, AudioSource Source) Bare(float end = 0.5f)
    {
        var engine = new Engine();
        var obj = new SceneObject("Shackle");
        var source = obj.AddComponent<AudioSource>();
        var padlock = obj.AddComponent<Ilo_PadLock_Ka>();
        padlock.endPosition = end;
        padlock.a_Unlock = new AudioClip("Unlock", new float[44100]);
        engine.Loop.Step(0.02f);
        return (engine, padlock, source);
    }

    [Fact]
    public void It_slides_from_0_to_half_a_unit_at_speed_2_in_a_quarter_second_and_one_more_frame()
    {
        var (engine, padlock, source) = Bare();
        using var _ = engine;
        // The sideways offsets are there to be lost: the slide ends at exactly (0, 0.5, 0), so
        // opening sets X and Z as well as the height.
        padlock.Transform.LocalPosition = new Vec3(0.3f, 0f, -0.2f);
        padlock.Ilo_OpenPadLock();
        Assert.True(padlock.b_Unlock);
        Assert.True(source.IsPlaying);
        var heights = new List<float>();
        int frames = 0;
        // The cap of 50 frames turns a slide that never ends into a failed count instead of a hung
        // test.
        while (padlock.IsOpening && frames < 50)
        {
            engine.Loop.Step(0.02f);
            heights.Add(padlock.Transform.LocalPosition.Y);
            frames++;
        }
        Assert.Equal(14, frames); // 13 frames of 0.04 reach 0.5, then one trailing frame
        Assert.Equal(heights.OrderBy(h => h), heights);
        Assert.InRange(heights[5], 0.1f, 0.4f);
        Assert.Equal(new Vec3(0f, 0.5f, 0f), padlock.Transform.LocalPosition);
    }

    [Fact]
    public void Opening_an_open_padlock_plays_its_sound_again_and_ends_after_the_trailing_frame()
    {
        var (engine, padlock, source) = Bare();
        using var _ = engine;
        padlock.Ilo_InitPadlock("T_T_");
        Assert.False(source.IsPlaying);
        padlock.Ilo_OpenPadLock();
        Assert.True(source.IsPlaying);
        engine.Loop.Step(0.02f);
        Assert.False(padlock.IsOpening);
    }

    /// <summary>
    /// Splitting "T_F_" at the underscores gives T for the owner and F for the padlock, so the
    /// padlock stays shut. Ilo_SaveData returns just the padlock's own part, which is why "F_T_"
    /// comes back as "T_".
    /// </summary>
    [Theory]
    [InlineData("T_T_", true, 0.5f)]
    [InlineData("T_F_", false, 0f)]
    [InlineData("F_T_", true, 0.5f)]
    public void It_takes_its_state_from_the_second_part_of_its_owners_entry(string entry, bool open, float height)
    {
        var (engine, padlock, source) = Bare();
        using var _ = engine;
        padlock.Ilo_InitPadlock(entry);
        Assert.Equal(open, padlock.b_Unlock);
        Assert.Equal(height, padlock.Transform.LocalPosition.Y);
        Assert.False(source.IsPlaying);
        Assert.Equal(open ? "T_" : "F_", padlock.Ilo_SaveData());
    }

    [Theory]
    [InlineData("")]
    [InlineData("T")] // no padlock part: told, nothing changes
    public void An_empty_or_short_entry_leaves_it_as_it_stands(string entry)
    {
        var (engine, padlock, _) = Bare();
        using var __ = engine;
        padlock.Transform.LocalPosition = new Vec3(0f, 0.2f, 0f);
        padlock.Ilo_InitPadlock(entry);
        Assert.False(padlock.b_Unlock);
        Assert.Equal(0.2f, padlock.Transform.LocalPosition.Y);
        // An empty entry counts as never saved and passes silently, while "T" has an owner's part
        // but no padlock part and logs one warning.
        Assert.Equal(entry.Length == 0 ? 0 : 1, engine.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_chest_opened_by_a_solved_puzzle_comes_back_open_after_a_restart()
    {
        using var scene = new PuzzleScene(dress: s =>
        {
            var chest = PadlockChestBuilder.Build(null, "Chest", new Vec3(1.5f, 0f, 2f), Quat.Identity, Looks);
            s.Adopt(chest.Root);
            // Without this registration the chest would be left out of the scene's save and could
            // not come back open.
            s.Saves.listOfPuzzles.Add(chest.Save);
            // The sliding board's first solved event opens the chest.
            s.Actions.methodsList[0] = chest.Opener;
        });
        scene.Step(5);
        scene.Focus();
        scene.Click(scene.TilePart(7));
        var padlock = SceneObject.FindObjectOfType<Ilo_PadLock_Ka>()!;
        var lid = SceneObject.FindObjectOfType<PadlockedLid>()!;
        Assert.True(padlock.IsOpening);
        Assert.Equal(0f, lid.Openness);
        scene.RunFor(0.6f);
        Assert.False(padlock.IsOpening);
        scene.Step(10);
        Assert.InRange(lid.Openness, 0.05f, 0.99f); // swinging, not snapped
        scene.RunFor(1.5f);
        Assert.Equal(1f, lid.Openness);

        scene.Saves.SaveAllPuzzles();
        scene.Step(4);
        scene.Load(PuzzleScene.SceneName);
        scene.Step(5);
        // The reload builds new objects, so the padlock and lid must be looked up again.
        padlock = SceneObject.FindObjectOfType<Ilo_PadLock_Ka>()!;
        Assert.True(padlock.b_Unlock);
        Assert.Equal(PadlockChestBuilder.ShackleTravel, padlock.Transform.LocalPosition.Y);
        Assert.Equal(1f, SceneObject.FindObjectOfType<PadlockedLid>()!.Openness);
        Assert.False(padlock.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(scene.Errors);
    }
}
