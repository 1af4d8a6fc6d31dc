/*
 * Exercises the real window through callbacks given to window.Run, which receive the engine and
 * the host and return measurements that are asserted once the callback is over. Scenes come from
 * the statically imported Scenery helpers. DrawFrame and Draw advance by a given time step, while
 * RunFrame takes no step and returns a flag that turns false after quitting, so tests of size,
 * pacing and quitting use it. The window belongs to a shared collection, so tests that resize it
 * put the fixture's size back in a finally block.
 */
using static Roomshift.Smoke.Tests.Scenery;

namespace Roomshift.Smoke.Tests.Rendering;

/// <summary>The window's own duties: screenshots, changed meshes, focus and quitting.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowFixture window)
{
    [DisplayFact]
    public void A_screenshot_asked_for_between_frames_is_written_as_a_png()
    {
        // The GUID gives the run a folder of its own. The test never creates that folder, so
        // writing the screenshot has to, and the cleanup removes the folder along with the
        // picture.
        var path = Path.Combine(Path.GetTempPath(), $"roomshift-shot-{Guid.NewGuid():N}", "frame.png");
        try
        {
            window.Run((engine, host) =>
            {
                Camera(Vec3.Zero, background: Rgba.Red);
                // Only a request at this point: the frame drawn next supplies the picture, and the
                // file is read after that.
                host.SaveScreenshot(path);
                host.DrawFrame(1f / 60f);
            });

            var bytes = File.ReadAllBytes(path);
            Assert.True(bytes.Length > 100);
            // A PNG file starts with 0x89 followed by the letters P, N and G.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes[..4]);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [DisplayFact]
    public void A_prepared_scene_has_its_hidden_meshes_uploaded_before_they_are_first_shown()
    {
        var (prepared, shown) = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            var hidden = Box(new Vec3(0f, 0f, 6f), Vec3.One, Unlit(Rgba.Red));
            // Hidden before the first frame, so that drawing it gives the mesh no reason to be
            // uploaded and the baseline count is taken without it.
            hidden.Object.SetActive(false);
            host.DrawFrame(1f / 60f);
            int before = host.Renderer.UploadedMeshes;
            engine.RenderWorld.RequestPrepare();
            int prepared = host.Renderer.UploadedMeshes - before;
            hidden.Object.SetActive(true);
            host.DrawFrame(1f / 60f);
            // Both numbers are measured from the same baseline. One and one means that preparing
            // uploaded the mesh and that showing it afterwards added no second upload; zero and
            // one would mean the upload waited for the first showing.
            return (prepared, host.Renderer.UploadedMeshes - before);
        });

        Assert.Equal(1, prepared);
        Assert.Equal(1, shown);
    }

    [DisplayFact]
    public void A_mesh_changed_in_place_is_drawn_with_its_new_shape()
    {
        var (before, after) = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            var box = Box(new Vec3(0f, 0f, 6f), Vec3.One, Unlit(Rgba.Red));
            var mesh = box.Object.GetComponent<MeshFilter>()!.Mesh!;
            // The old shape has to be drawn before the edit, otherwise the second picture could be
            // right without any renewed upload.
            var first = Draw(host);
            var moved = mesh.Vertices;
            // The vertices are written in place and never assigned back to the mesh, so
            // MarkChanged is the only notice of the edit. The shift of 2.5 is two and a half times
            // the box's width, which carries it clear of the middle of the picture.
            for (int i = 0; i < moved.Length; i++) moved[i] += new Vec3(2.5f, 0f, 0f);
            mesh.MarkChanged();
            return (first, Draw(host));
        });

        Assert.True(before.Share(0.47f, 0.47f, 0.53f, 0.53f, Frame.IsRed) > 0.9f);
        // No red may remain in the middle, which rules out the old shape being drawn as well; the
        // next check finds the box to the right.
        Assert.Equal(0f, after.Share(0.4f, 0.4f, 0.6f, 0.6f, Frame.IsRed));
        Assert.True(after.Share(0.6f, 0f, 1f, 1f, Frame.IsRed) > 0.01f);
    }

    [DisplayFact]
    public void A_changed_texture_is_uploaded_again()
    {
        var (before, after) = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            var texture = Texture.Solid(Rgba.Red);
            Box(new Vec3(0f, 0f, 3f), new Vec3(3f, 3f, 0.1f), new Material("Painted") { MainTexture = texture, Unlit = true });
            var first = Draw(host);
            // Fill and Apply act on the texture the material already holds. The material is not
            // touched, so a blue second picture can only come from the texture's new contents.
            texture.Fill(Rgba.Blue);
            texture.Apply();
            return (first, Draw(host));
        });

        Assert.True(before.Share(0.4f, 0.4f, 0.6f, 0.6f, Frame.IsRed) > 0.9f);
        Assert.True(after.Share(0.4f, 0.4f, 0.6f, 0.6f, Frame.IsBlue) > 0.9f);
    }

    [DisplayFact]
    public void Focus_changes_reach_the_layer_once_each()
    {
        var changes = window.Run((engine, host) =>
        {
            var seen = new List<bool>();
            engine.Screen.FocusChanged += seen.Add;
            // No window manager under a virtual display: the loss of focus is reported by hand.
            engine.Screen.ReportFocus(false);
            // A repeat of the state already reported must raise nothing: the three reports false,
            // false, true give the two events false, true.
            engine.Screen.ReportFocus(false);
            engine.Screen.ReportFocus(true);
            return seen;
        });

        Assert.Equal([false, true], changes);
    }

    [DisplayFact]
    public void The_screen_reports_the_window_size()
    {
        var size = window.Run((engine, host) => (engine.Screen.Width, engine.Screen.Height));
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), size);
    }

    [DisplayFact]
    public void Once_the_game_quits_the_host_stops_drawing_frames()
    {
        var (quitCalls, ranAfterQuit) = window.Run((engine, host) =>
        {
            int quits = 0;
            engine.Quitting += () => quits++;
            host.RunFrame();
            engine.Quit();
            // Tuple items are evaluated left to right, so the count is read before the last
            // RunFrame and covers only what Quit itself raised.
            return (quits, host.RunFrame());
        });

        Assert.Equal(1, quitCalls);
        Assert.False(ranAfterQuit);
    }

    [DisplayFact]
    public void Full_screen_and_back_restores_the_window_and_tells_the_layer()
    {
        var (full, fullFlag, back, backFlag, size) = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            engine.Screen.RequestFullScreen(true);
            host.DrawFrame(1f / 60f);
            host.RunFrame();
            bool isFull = host.IsFullScreen;
            bool reported = engine.Screen.FullScreen;
            // The way back goes through the static Screen property instead of
            // engine.Screen.RequestFullScreen, so both routes to the window are tried. Frames are
            // run after each change before the flags are read.
            Screen.FullScreen = false;
            host.RunFrame();
            host.RunFrame();
            return (isFull, reported, host.IsFullScreen, engine.Screen.FullScreen, (engine.Screen.Width, engine.Screen.Height));
        });

        Assert.True(full);
        Assert.True(fullFlag);
        Assert.False(back);
        Assert.False(backFlag);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), size);
    }

    [DisplayFact]
    public void A_resized_window_is_reported_and_drawn_at_its_new_size()
    {
        var (reported, captured) = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero, background: Rgba.Red);
            try
            {
                host.SetWindowSize(800, 500);
                // The new size is read only after a few frames, which give the window time to take
                // it and report it back.
                for (int i = 0; i < 3; i++) host.RunFrame();
                var frame = host.DrawFrameAndCapture(1f / 60f);
                return ((engine.Screen.Width, engine.Screen.Height), (frame.Width, frame.Height));
            }
            finally
            {
                host.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
                for (int i = 0; i < 3; i++) host.RunFrame();
            }
        });

        Assert.Equal((800, 500), reported);
        Assert.Equal((800, 500), captured);
    }

    [DisplayFact]
    public void A_size_and_pacing_asked_for_by_the_game_reach_the_window()
    {
        var (reported, fps) = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            try
            {
                engine.Screen.RequestWindowSize(800, 600);
                engine.Screen.RequestPacing(vsync: false, frameCap: 30);
                // These frames take up the resize and the change of pacing before the clock
                // starts, so neither counts in the measured rate.
                for (int i = 0; i < 3; i++) host.RunFrame();
                // A 30-frame cap holds each frame for about a thirtieth of a second.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                for (int i = 0; i < 6; i++) host.RunFrame();
                // Six frames at the cap take about 0.2 seconds, giving 30. The limit of 45 is
                // reached when they take less than about 0.13 seconds. Only the upper side is
                // checked, so a slow machine still passes.
                return ((engine.Screen.Width, engine.Screen.Height), 6 / clock.Elapsed.TotalSeconds);
            }
            finally
            {
                // Pacing goes back to the host's own options, because a cap left in place would
                // slow whatever uses the window next.
                engine.Screen.RequestPacing(host.Options.VSync, host.Options.FrameCap);
                host.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
                for (int i = 0; i < 3; i++) host.RunFrame();
            }
        });

        Assert.Equal((800, 600), reported);
        Assert.True(fps < 45, $"{fps:F0} frames per second under a cap of 30");
    }
}
