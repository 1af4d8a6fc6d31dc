/*
 * Covers the two debug switches of CanvasD_Ka, one that solves puzzles and one that unlocks
 * everything. DebugCanvas makes the component, keys or its button methods toggle it, and the
 * result is read both from the instance fields and from the static properties, which must agree.
 * The first canvas stays the shared instance across a scene load, and with no canvas the static
 * properties read false.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class DebugSwitchTests
{
    private static CanvasD_Ka DebugCanvas(bool withText = true)
    {
        // The root is inactive while the component is added and given its text, so the canvas
        // first becomes active with txtFeedback already set.
        var root = new SceneObject("CanvasD");
        root.SetActive(false);
        var canvas = root.AddComponent<CanvasD_Ka>();
        if (withText) canvas.txtFeedback = new SceneObject("Feedback", root.Transform).AddComponent<UiText>();
        root.SetActive(true);
        return canvas;
    }

    /// <summary>
    /// G toggles _P and F toggles _D. The text puts the puzzle part first whatever the order of the
    /// taps, and F, G, F leaves _D off because the second F undoes the first.
    /// </summary>
    [Theory]
    [InlineData(new InputKey[0], false, false, "")]
    [InlineData(new[] { InputKey.G }, true, false, "Puzzle Automatically Solved || ")]
    [InlineData(new[] { InputKey.F }, false, true, "Everything is unlocked")]
    [InlineData(new[] { InputKey.F, InputKey.G }, true, true, "Puzzle Automatically Solved || Everything is unlocked")]
    [InlineData(new[] { InputKey.F, InputKey.G, InputKey.F }, true, false, "Puzzle Automatically Solved || ")]
    public void The_keys_toggle_the_switches_and_the_feedback_text_says_which_are_on(InputKey[] taps, bool solved, bool unlocked, string text)
    {
        using var scene = new PuzzleScene();
        var canvas = DebugCanvas();
        scene.Step();
        foreach (var key in taps) scene.Tap(key);
        scene.Step();

        Assert.Equal((solved, unlocked), (canvas._P, canvas._D));
        Assert.Equal((solved, unlocked), (CanvasD_Ka.PuzzlesSolved, CanvasD_Ka.EverythingUnlocked));
        Assert.Equal(text, canvas.txtFeedback!.Text);
    }

    [Fact]
    public void The_on_screen_buttons_toggle_the_same_switches_and_a_canvas_without_text_still_works()
    {
        using var scene = new PuzzleScene();
        var canvas = DebugCanvas(withText: false);
        scene.Step();

        canvas.debugObjects();
        // Called twice, so this switch ends where it began, while the single debugObjects call
        // leaves the other one on.
        canvas.debugPuzzle();
        canvas.debugPuzzle();
        scene.Step();

        Assert.Same(canvas, CanvasD_Ka.instance);
        Assert.Equal((false, true), (canvas._P, canvas._D));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Without_a_debug_canvas_both_switches_are_off_and_the_keys_do_nothing()
    {
        using var scene = new PuzzleScene();
        scene.Tap(InputKey.F);
        scene.Tap(InputKey.G);

        Assert.Null(CanvasD_Ka.instance);
        Assert.False(CanvasD_Ka.PuzzlesSolved);
        Assert.False(CanvasD_Ka.EverythingUnlocked);
    }

    [Fact]
    public void A_second_debug_canvas_in_a_later_scene_destroys_itself_and_the_first_keeps_its_switches()
    {
        using var scene = new PuzzleScene();
        var first = DebugCanvas();
        scene.Step();
        scene.Tap(InputKey.G);

        CanvasD_Ka? second = null;
        // Dress makes the second canvas as the next scene is set up, while the first is still
        // alive and holds the instance.
        scene.Dress = _ => second = DebugCanvas();
        scene.Load(PuzzleScene.AgainName);

        Assert.True(second!.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, CanvasD_Ka.instance);
        Assert.Equal((true, false), (first._P, first._D));
        Assert.Equal("Puzzle Automatically Solved || ", first.txtFeedback!.Text);

        // The switches still answer their keys after the load.
        scene.Tap(InputKey.F);
        Assert.True(CanvasD_Ka.EverythingUnlocked);
    }
}
