/*
 * Plays the demo room from start to finish with xdotool sending key and mouse events to the
 * window, while the test draws the frames that let the game react to them. Each stage adds a line
 * to a list, and the whole list is compared in order at the end, so a failure shows how far play
 * got. The stages build on one another: the touch stick is measured from where the keys left the
 * player, and the advertisement opens after the touch controls are toggled back.
 */
using Roomshift.Smoke.Tests.Ui;

namespace Roomshift.Smoke.Tests.Standard;

/// <summary>The demo room played through the real window with real key and mouse events.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoRoomWindowTests(WindowFixture window)
{
    private static void Frames(DesktopHost host, int count)
    {
        // Sixty frames make one second of game time.
        for (int i = 0; i < count; i++) host.DrawFrame(1f / 60f);
    }

    /// <summary>A key held over a few frames, as fingers press keys (a press and release inside one frame is not a tap a player makes).</summary>
    private static void Tap(DesktopHost host, string key)
    {
        UiScenery.Xdotool($"keydown {key}");
        Frames(host, 3);
        UiScenery.Xdotool($"keyup {key}");
        Frames(host, 2);
    }

    [DisplayFact]
    public void The_player_walks_on_keys_and_on_the_mouse_worked_stick_and_an_interstitial_opens_and_closes()
    {
        Assert.True(UiScenery.HasXdotool, "xdotool is needed to type into the window (apt-get install xdotool)");
        var steps = window.Run((engine, host) =>
        {
            var seen = new List<string>();
            DemoRoom.Build();
            engine.Ads.CloseDelay = 0.3f;
            var player = SceneObject.FindObjectOfType<FirstPersonController>()!;
            UiScenery.MovePointer(host, new Vec2(WindowFixture.Width / 2f, WindowFixture.Height / 2f));
            // Half a second for the player to settle on the floor before the grounded flag and the
            // starting position are taken.
            Frames(host, 30);
            var start = player.Transform.Position;
            seen.Add($"grounded {player.IsGrounded}");

            UiScenery.Xdotool("keydown w");
            Frames(host, 60);
            UiScenery.Xdotool("keyup w");
            Frames(host, 5);
            var walked = player.Transform.Position;
            seen.Add($"keys walked {Vec3.Distance(start, walked) > 0.8f}");

            float yaw = player.Yaw;
            for (int i = 0; i < 5; i++)
            {
                UiScenery.Xdotool("mousemove_relative -- 20 0");
                Frames(host, 2);
            }
            // Wrapping keeps a turn across the full circle small: from 350 to 10 degrees the
            // difference of -340 becomes 20. A turn to the left comes out negative or above 180
            // and fails.
            seen.Add($"mouse turned right {VecMath.WrapDegrees(player.Yaw - yaw) is > 1f and < 180f}");

            Tap(host, "t");
            Frames(host, 5);
            seen.Add($"touch shown {engine.VirtualInput.TouchControlsVisible} cursor {engine.Input.Cursor.Lock}");
            var controls = SceneObject.FindObjectOfType<TouchControls>()!;
            var stick = controls.Stick!.GetComponent<UiRect>()!.ScreenRect.Center;
            UiScenery.MovePointer(host, stick);
            Frames(host, 3);
            UiScenery.Xdotool("mousedown 1");
            Frames(host, 3);
            // Screen heights grow upwards, so adding 60 pushes the stick forward. The axis is read
            // before the button is released, while the stick is still held.
            UiScenery.MovePointer(host, stick + new Vec2(0f, 60f));
            Frames(host, 60);
            seen.Add($"stick forward {engine.VirtualInput.GetAxis("Vertical") > 0.5f}");
            UiScenery.Xdotool("mouseup 1");
            Frames(host, 5);
            seen.Add($"stick walked {Vec3.Distance(walked, player.Transform.Position) > 0.5f}");
            Tap(host, "t");
            UiScenery.MovePointer(host, new Vec2(WindowFixture.Width / 2f, WindowFixture.Height / 2f));
            Frames(host, 5);

            Frames(host, 100); // the placement loads
            Tap(host, "i");
            Frames(host, 5);
            seen.Add($"ad showing {engine.Ads.IsShowing} time scale {engine.Clock.TimeScale}");
            // Half a second, longer than the close delay of 0.3 set above. The delay has to run
            // out although the time scale is 0 while the advertisement shows.
            Frames(host, 30);
            Tap(host, "Return");
            Frames(host, 5);
            seen.Add($"ad closed {!engine.Ads.IsShowing} time scale {engine.Clock.TimeScale}");
            return seen;
        });

        Assert.Equal(
        [
            "grounded True",
            "keys walked True",
            "mouse turned right True",
            "touch shown True cursor Free",
            "stick forward True",
            "stick walked True",
            "ad showing True time scale 0",
            "ad closed True time scale 1",
        ], steps);
    }
}
