namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>
/// The gallery walked in the window with the kit's character on scripted input: to every stand
/// in turn (each is targeted or taken up as the player arrives), into the lectern's puzzle and out,
/// through the hall and up the slope and down the steps of the grounds; then on touch, with the
/// on-screen controls. Every frame is checked for the faults a player would see.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitCharacterWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    [DisplayFact]
    public void The_kit_character_visits_every_stand_focuses_one_and_walks_on_through_the_grounds()
    {
        window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walk = Open(engine, host);
            var device = WalkDevice.KeyboardAndMouse;
            walk.TakeUp(device);
            Keep(host, walk, "kit-walk-start");

            // The lectern: targeted on arrival, entered, left, and the walk goes on.
            var lectern = Stand(walk, "Lectern puzzle", device);
            walk.Keys.Tap(InputKey.MouseLeft);
            walk.Run(45);
            Assert.True(lectern.HasFocus);
            Assert.False(walk.Character.b_IsActivated);
            Keep(host, walk, "kit-walk-lectern-focused");
            walk.Keys.Tap(InputKey.MouseRight);
            walk.Run(20);
            Assert.False(lectern.HasFocus);
            Assert.True(walk.Character.b_IsActivated);

            // The wall puzzles met without focus take the player up as they come near.
            foreach (var name in (string[])["Pointing puzzle", "Touch puzzle"])
            {
                var detector = Stand(walk, name, device, targeted: false);
                Assert.Same(detector, walk.Manager.currentPuzzleWithNoFocus);
            }
            Assert.True(walk.WalkTo(new Vec3(0f, 0f, -2.6f), device), Faults(walk));
            Assert.True(walk.WalkTo(new Vec3(0f, 0f, -4.3f), device), Faults(walk));
            Keep(host, walk, "kit-walk-hall");
            foreach (var name in (string[])["Cylinder puzzle", "Lever puzzle", "Digicode puzzle", "Pipes puzzle"]) Stand(walk, name, device);
            var chest = SceneObject.Find("Padlocked chest")!.Transform.Position;
            Assert.True(walk.WalkTo(chest + new Vec3(-0.9f, 0f, 1.1f), device), Faults(walk));
            walk.Face(chest, device);

            // The grounds: over the boards, up the slope, across the landing, down the steps, through the pool.
            Assert.True(walk.WalkTo(new Vec3(0f, 0f, -8.6f), device), Faults(walk));
            Assert.True(walk.WalkTo(new Vec3(0f, 0f, -10.2f), device), Faults(walk));
            var (slopeFoot, slopeTop) = GalleryGrounds.Slope;
            var (stepsFoot, stepsTop) = GalleryGrounds.Steps;
            Assert.True(walk.WalkTo(slopeFoot + new Vec3(0f, 0f, 0.6f), device), Faults(walk));
            walk.Face(slopeTop, device);
            Keep(host, walk, "kit-walk-slope");
            Assert.True(walk.WalkTo(slopeTop - new Vec3(0f, 0f, 0.6f), device), Faults(walk));
            Assert.True(walk.WalkTo(stepsTop - new Vec3(0f, 0f, 0.6f), device), Faults(walk));
            Assert.InRange(walk.Feet.Y, GalleryGrounds.LandingHeight - 0.03f, GalleryGrounds.LandingHeight + 0.03f);
            walk.Face(new Vec3(0f, 0f, -11f), device);
            Keep(host, walk, "kit-walk-landing");
            Assert.True(walk.WalkTo(stepsFoot + new Vec3(0f, 0f, 0.6f), device), Faults(walk));
            Assert.True(walk.WalkTo(new Vec3(0f, 0f, -12.5f), device), Faults(walk));
            Keep(host, walk, "kit-walk-pool");

            Assert.Empty(walk.Faults);
            foreach (var ground in (string[])[GroundTags.Wood, GroundTags.Stone, GroundTags.Metal, GroundTags.Water]) Assert.Contains(ground, walk.StepGrounds);
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    [DisplayFact]
    public void On_touch_the_character_walks_with_its_on_screen_controls_shown()
    {
        window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walk = Open(engine, host);
            var device = WalkDevice.Touch;
            walk.TakeUp(device);
            var controls = SceneObject.Find(KitTouchCanvas.ControlsName)!;
            Assert.True(controls.ActiveInHierarchy);
            Assert.True(walk.WalkTo(new Vec3(-1.5f, 0f, 0.4f), device), Faults(walk));
            walk.Face(new Vec3(3f, 1.4f, 0.4f), device);
            Keep(host, walk, "kit-mobile-gallery");

            // Walking forward on the arrow, with the stick let go.
            var forward = SceneObject.Find("Forward")!.GetComponent<UiRect>()!.ScreenRect.Center;
            var before = walk.Feet;
            walk.Keys.BeginTouch(7, forward);
            walk.Run(40);
            Keep(host, walk, "kit-mobile-arrow");
            walk.Keys.EndTouch(7);
            walk.Run(20);
            Assert.True(Vec3.Distance(before, walk.Feet) > 0.5f, "the forward arrow walked the character");
            Assert.Empty(walk.Faults);
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    private static GalleryWalker Open(Engine engine, DesktopHost host)
    {
        var walk = new GalleryWalker(engine, host.DrawFrame, Delta);
        var level = GameManager.Instance!;
        for (int i = 0; i < 3600 && !(level.WorldLightsOn && !level.LightsAreFlickering && !level.ElectricityIsOff); i++) walk.Run(1);
        level.LightsFlickeringTimer.SetTime(10_000f, true);
        if (s_keep is not null) Directory.CreateDirectory(s_keep);
        return walk;
    }

    // Walks up to a stand and looks at it: a step in front of a focus puzzle, which is targeted
    // then, or into the space before a puzzle met without focus, which takes the player up.
    private static Ilo_PuzzleDetector_Ka Stand(GalleryWalker walk, string name, WalkDevice device, bool targeted = true)
    {
        var root = SceneObject.Find(name)!;
        var detector = root.GetComponentInChildren<Ilo_PuzzleDetector_Ka>()!;
        var face = root.Transform;
        var centre = detector.Transform.Position;
        var front = Vec3.Normalize(Utils.Flatten(-face.Forward));
        var board = targeted ? centre : face.Position;
        Assert.True(walk.WalkTo(Utils.Flatten(centre) + (targeted ? front * 1.1f : Vec3.Zero), device), Faults(walk));
        walk.Face(board, device);
        LookAt(walk, board, device);
        if (targeted)
        {
            var aimed = walk.Manager.currentPuzzle;
            Assert.True(ReferenceEquals(detector, aimed), $"aimed at {aimed?.Transform.Parent?.Object.Name ?? "nothing"}, not {name}");
        }
        return detector;
    }

    // Tilts the view onto the point with the mouse, as the player would to aim.
    private static void LookAt(GalleryWalker walk, Vec3 point, WalkDevice device)
    {
        for (int i = 0; i < 60; i++)
        {
            var eyes = walk.Head.Position;
            var view = point - eyes;
            float want = MathF.Atan2(-view.Y, new Vec2(view.X, view.Z).Length()) * VecMath.Rad2Deg;
            float error = want - walk.Movement.mouseY;
            if (MathF.Abs(error) < 1f) break;
            if (device == WalkDevice.KeyboardAndMouse) walk.Keys.MoveMouseBy(new Vec2(0f, Math.Clamp(-error / 0.3f, -10f, 10f)));
            walk.Run(1);
        }
        walk.Run(15);
    }

    private static string Faults(GalleryWalker walk) => string.Join("\n", walk.Faults);

    private static void Keep(DesktopHost host, GalleryWalker walk, string shot)
    {
        walk.Run(5);
        var frame = new Frame(host.DrawFrameAndCapture(Delta));
        if (s_keep is not null) frame.SaveForInspection(Path.Combine(s_keep, shot + ".ppm"));
    }
}
