/*
 * Checks the path from the X server to the game-facing input by sending real events with xdotool
 * and drawing frames so the engine can take them in. Each test adds a Reader component inside
 * window.Run, alternates events with drawn frames, and hands what the Reader gathered back out for
 * the assertions. The frames between events matter, because the Reader sees input only in its
 * update.
 */
using Roomshift.Smoke.Tests.Ui;

namespace Roomshift.Smoke.Tests.Input;

/// <summary>Real keyboard and mouse events from the X server reach the engine's input the right way round.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests(WindowFixture window)
{
    /// <summary>Records, per frame, what game code would have read.</summary>
    private sealed class Reader : Component
    {
        public readonly List<string> keys = [];
        public Vec2 look;
        public Vec2 lastPosition;

        protected override void OnUpdate()
        {
            if (Platform.Input.GetKeyDown(InputKey.E)) keys.Add("E down");
            if (Platform.Input.GetKeyUp(InputKey.E)) keys.Add("E up");
            if (Platform.Input.GetButtonDown("Fire2")) keys.Add("Fire2 down");
            // Axis movement is summed over frames, so a test measures one stretch by subtracting
            // an earlier reading; the position below keeps just the latest value.
            look += new Vec2(Platform.Input.GetAxis("Mouse X"), Platform.Input.GetAxis("Mouse Y"));
            lastPosition = Platform.Input.MousePosition;
        }
    }

    private static void Frames(DesktopHost host, int n) => UiScenery.Settle(host, n);

    [DisplayFact]
    public void Keys_and_mouse_buttons_go_down_and_up_once_each()
    {
        Assert.True(UiScenery.HasXdotool, "xdotool is needed to type in the window (apt-get install xdotool)");
        var keys = window.Run((engine, host) =>
        {
            var reader = new SceneObject("Reader").AddComponent<Reader>();
            Frames(host, 2);
            UiScenery.Xdotool("keydown e");
            Frames(host, 4);
            UiScenery.Xdotool("keyup e");
            Frames(host, 4);
            // X delivers a button press to the window under the pointer, so the pointer is placed
            // first.
            UiScenery.MovePointer(host, new Vec2(100, 100));
            UiScenery.Xdotool("mousedown 3");
            Frames(host, 4);
            UiScenery.Xdotool("mouseup 3");
            Frames(host, 2);
            return reader.keys;
        });

        // Exact list equality also catches repeats while held and a wrong order. The Reader does
        // not poll for Fire2's release, so mouseup adds no entry.
        Assert.Equal(["E down", "E up", "Fire2 down"], keys);
    }

    [DisplayFact]
    public void The_pointer_position_counts_from_the_bottom_left_of_the_window()
    {
        Assert.True(UiScenery.HasXdotool, "xdotool is needed to move the pointer (apt-get install xdotool)");
        var position = window.Run((engine, host) =>
        {
            var reader = new SceneObject("Reader").AddComponent<Reader>();
            Frames(host, 1);
            UiScenery.MovePointer(host, new Vec2(100, 50));
            Frames(host, 3);
            return reader.lastPosition;
        });

        Assert.True(Vec2.Distance(new Vec2(100, 50), position) <= 1.5f, $"pointer read at {position}");
    }

    [DisplayFact]
    public void Locked_mouse_movement_turns_the_look_axes_right_and_up_without_the_jump_on_locking()
    {
        Assert.True(UiScenery.HasXdotool, "xdotool is needed to move the pointer (apt-get install xdotool)");
        var (beforeMove, afterMove) = window.Run((engine, host) =>
        {
            var reader = new SceneObject("Reader").AddComponent<Reader>();
            UiScenery.MovePointer(host, new Vec2(20, 20));
            Frames(host, 4);
            // Splits the total in two: movement during locking, then movement from the push alone.
            var beforeLock = reader.look;
            Cursor.Lock = CursorLock.Locked;
            Frames(host, 8);
            var still = reader.look - beforeLock;
            var beforeMove = reader.look;
            // The "--" stops -20 being parsed as an option; X counts y downwards, so -20 is up.
            UiScenery.Xdotool("mousemove_relative -- 30 -20");
            Frames(host, 6);
            var moved = reader.look - beforeMove;
            Cursor.Lock = CursorLock.Free;
            Frames(host, 2);
            return (still, moved);
        });

        // Here beforeMove is the change across locking, which must be exactly zero.
        Assert.Equal(Vec2.Zero, beforeMove);
        // 30 pixels read as 3, a tenth per pixel, compared to one decimal place.
        Assert.Equal(3f, afterMove.X, 1);
        // Moving the mouse away from the player (up the screen) looks up: Mouse Y positive.
        Assert.Equal(2f, afterMove.Y, 1);
    }
}
