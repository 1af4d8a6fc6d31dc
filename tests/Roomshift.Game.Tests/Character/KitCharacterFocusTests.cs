/*
 * Walks the whole gallery through simulated devices and checks when the character obeys them. Each
 * test builds its own walker, picks a device, brings about a state such as puzzle focus or a
 * pause, then tries to move and compares the distance and turn with small or large bounds. Frames
 * are run after each change because focus, detection and movement are followed up in the frame
 * loop. Every blocked state but the final one is also undone, to show that control returns.
 */
namespace Roomshift.Game.Tests.Character;

/// <summary>
/// The character in the gallery stands still while a puzzle has focus, while the game is paused
/// and once the gallery is over, and walks again after; its touch controls go and come with it.
/// </summary>
public sealed class KitCharacterFocusTests
{
    /// <summary>
    /// Where the character is stood and the point it is turned to, 1.15 units further along z, so
    /// that the lectern's puzzle is the one detected.
    /// </summary>
    private static readonly Vec3 BeforeLectern = new(0f, 0f, 1.2f);
    private static readonly Vec3 LecternBoard = new(0f, 1.3f, 2.35f);

    // Holds W and moves the mouse for half a second: how far the body went and the head turned.
    private static (float Moved, float Turned) TryToWalk(GalleryWalker walk)
    {
        var feet = walk.Feet;
        var yaw = walk.Head.LocalEulerAngles.Y;
        walk.Keys.Press(InputKey.W);
        for (int i = 0; i < 25; i++)
        {
            walk.Keys.MoveMouseBy(new Vec2(20f, 3f));
            walk.Run(1);
        }
        walk.Keys.Release(InputKey.W);
        // The body may coast after the key is up, so it gets 20 more frames before measuring; the
        // distance includes that slide.
        walk.Run(20);
        return (Vec3.Distance(feet, walk.Feet), MathF.Abs(walk.Head.LocalEulerAngles.Y - yaw));
    }

    [Fact]
    public void Focus_on_a_puzzle_switches_the_character_off_and_leaving_switches_it_on()
    {
        using var walk = new GalleryWalker();
        walk.TakeUp(WalkDevice.KeyboardAndMouse);
        KitCharacterRig.Stand(BeforeLectern, LecternBoard);
        walk.Run(10);
        var lectern = SceneObject.Find("Lectern puzzle")!.GetComponent<SlidingPuzzle_Ka>()!;
        // The click below acts on the manager's current puzzle, so detection must have settled on
        // the lectern first.
        Assert.Same(lectern.ilo_PuzzleDetector, walk.Manager.currentPuzzle);

        walk.Keys.Tap(InputKey.MouseLeft);
        walk.Run(40);
        Assert.True(lectern.ilo_PuzzleDetector!.HasFocus);
        Assert.False(walk.Character.b_IsActivated);
        var (moved, turned) = TryToWalk(walk);
        // The bounds leave room for rounding and physics jitter only; the same keys and mouse
        // moves must pass the far larger bounds once focus is left.
        Assert.True(moved < 0.01f && turned < 0.01f, $"moved {moved}, turned {turned} in the puzzle");

        walk.Keys.Tap(InputKey.MouseRight);
        walk.Run(10);
        Assert.False(lectern.ilo_PuzzleDetector.HasFocus);
        Assert.True(walk.Character.b_IsActivated);
        (moved, turned) = TryToWalk(walk);
        Assert.True(moved > 0.3f && turned > 5f, $"moved {moved}, turned {turned} after the puzzle");
        Assert.Empty(walk.Faults);
        Assert.DoesNotContain(walk.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void On_touch_the_controls_show_while_walking_and_go_while_a_puzzle_has_focus()
    {
        using var walk = new GalleryWalker();
        // The controls start inactive, so the search has to include inactive objects. The
        // reference is then kept and reused for the later checks.
        var controls = SceneObject.Find(KitTouchCanvas.ControlsName, includeInactive: true)!;
        Assert.False(controls.ActiveSelf, "no touch controls at the keyboard");
        walk.TakeUp(WalkDevice.Touch);
        Assert.True(walk.Manager.MobileMode);
        Assert.True(controls.ActiveSelf, "the touch controls show once a finger is used");

        KitCharacterRig.Stand(BeforeLectern, LecternBoard);
        walk.Run(10);
        var examine = SceneObject.Find("btn_PuzzleMobile")!;
        var at = examine.GetComponent<UiRect>()!.ScreenRect.Center;
        // The finger is held for one frame and lifted under the same id, so that the button sees a
        // press and a release in separate frames.
        walk.Keys.BeginTouch(5, at);
        walk.Run(1);
        walk.Keys.EndTouch(5);
        walk.Run(40);
        var lectern = SceneObject.Find("Lectern puzzle")!.GetComponent<SlidingPuzzle_Ka>()!;
        Assert.True(lectern.ilo_PuzzleDetector!.HasFocus, "the puzzle button entered the puzzle");
        Assert.False(controls.ActiveSelf, "no walking controls over the puzzle");

        PuzzleFocus.Leave();
        walk.Run(10);
        Assert.True(controls.ActiveSelf, "the controls are back once out of the puzzle");
        // Changing device hides the controls too, with no puzzle involved.
        walk.TakeUp(WalkDevice.KeyboardAndMouse);
        Assert.False(controls.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_the_character_still_and_the_end_of_the_gallery_for_good()
    {
        using var walk = new GalleryWalker();
        walk.TakeUp(WalkDevice.KeyboardAndMouse);
        var level = GameManager.Instance!;
        level.Pause(true);
        var (moved, turned) = TryToWalk(walk);
        Assert.True(moved < 0.01f && turned < 0.01f, $"moved {moved}, turned {turned} while paused");
        level.Pause(false);
        // The two frames let the resumed state reach the character before the feet and yaw are
        // sampled.
        walk.Run(2);
        (moved, turned) = TryToWalk(walk);
        Assert.True(moved > 0.3f && turned > 5f, $"moved {moved}, turned {turned} after the pause");

        level.Win();
        walk.Run(2);
        (moved, turned) = TryToWalk(walk);
        // The distance bound is looser than during the pause, 0.05 against 0.01, so a slight slide
        // still passes, while the turn bound stays as tight.
        Assert.True(moved < 0.05f && turned < 0.01f, $"moved {moved}, turned {turned} after the end");
    }
}
