/*
 * Plays a puzzle with the hand sphere (move mode 2) and checks what the hand reports and how often
 * its hook lists run. HandSphere builds and enters the scene, Touch and Away place the hand and
 * step frames, and Gear adds extra pieces while the scene is being dressed. The probe's counts run
 * on from the start of the scene, so a test that looks for one more run takes a baseline first.
 * The last test calls the hand's ray methods directly and steps no frames.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class HandObjectTests
{
    /// <summary>The room with its puzzle played by the hand sphere, entered as a collider entering its volume does.</summary>
    private static PuzzleScene HandSphere(Action<PuzzleScene>? dress = null)
    {
        var scene = new PuzzleScene(moveMode: 2, focus: false, dress: dress);
        scene.Look(180f); // the focus ray looks elsewhere
        scene.Step(3);
        scene.EnterWithoutFocus();
        // Stops a test here if the puzzle was not entered in hand-sphere mode, since the later
        // assertions would then say nothing about the hand.
        Assert.Equal(2, scene.Detector.puzlleIntearctionType);
        return scene;
    }

    /// <summary>
    /// The position is copied once and the touch is noticed in the frames that follow, so at least
    /// one step is needed. More frames show that a hook list is not run again while the contact
    /// lasts.
    /// </summary>
    private static void Touch(PuzzleScene scene, SceneObject obj, int frames = 1)
    {
        scene.Hand.Transform.Position = obj.Transform.Position;
        scene.Step(frames);
    }

    private static void Away(PuzzleScene scene, int frames = 1)
    {
        // Well clear of the extra pieces, which the tests put around x = 3.
        scene.Hand.Transform.Position = new Vec3(5f, 0f, 0f);
        scene.Step(frames);
    }

    /// <summary>A carried piece: a body with a tagged part that has no body of its own.</summary>
    private static SceneObject Gear(PuzzleScene s, string name, Vec3 at)
    {
        var gear = new SceneObject(name);
        gear.Transform.Position = at;
        var body = gear.AddComponent<RigidBody>();
        // A kinematic body is not pulled by gravity, so the piece stays where the test put it.
        body.IsKinematic = true;
        // The collider and the tag sit on the child and the body on the parent, so the hand has to
        // climb from what it hits to what it reports.
        var part = new SceneObject(name + " tooth", gear.Transform);
        part.AddComponent<SphereCollider>().Radius = 0.05f;
        part.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleObject;
        return gear;
    }

    [Fact]
    public void Touching_a_piece_reports_it_and_runs_the_can_grab_list_once_and_leaving_it_the_no_selection_list_once()
    {
        using var scene = HandSphere();
        var probe = scene.HandProbe;
        var material = scene.Hand.GetComponent<MeshRenderer>()!.Material!;
        // Told once by the hand and once by the move type, which both start from nothing touched.
        int noSelection = probe.Count(nameof(CallProbe.HandNoSelection));
        Assert.Equal(2, noSelection);

        // Four frames of contact must give one run of the can-grab list: it follows the change,
        // not the frame.
        Touch(scene, scene.TilePart(4), frames: 4);
        Assert.Same(scene.TilePart(4), scene.Hand.SelectedObjectLogicOrGear);
        Assert.Equal(1, probe.Count(nameof(CallProbe.HandCanGrab)));
        Assert.Equal(Rgba.Red, material.Color);

        Away(scene, frames: 4);
        Assert.Null(scene.Hand.SelectedObjectLogicOrGear);
        Assert.Equal(noSelection + 1, probe.Count(nameof(CallProbe.HandNoSelection)));
        Assert.Equal(Rgba.White, material.Color);

        // Leaving the first piece armed the list again, so a new contact brings its count from 1
        // to 2.
        Touch(scene, scene.TilePart(5));
        Assert.Equal(2, probe.Count(nameof(CallProbe.HandCanGrab)));
    }

    [Fact]
    public void A_piece_whose_parent_has_the_body_is_reported_as_the_parent()
    {
        SceneObject gear = null!;
        using var scene = HandSphere(s => gear = Gear(s, "Gear", new Vec3(3f, 0f, 0f)));

        // The tooth has no offset of its own, so the hand goes to the gear's position and overlaps
        // the tooth's collider there.
        Touch(scene, gear.Transform.GetChild(0).Object);

        Assert.Same(gear, scene.Hand.SelectedObjectLogicOrGear);
    }

    [Fact]
    public void Touching_two_pieces_at_once_reports_the_last_the_overlap_returns()
    {
        SceneObject first = null!, second = null!;
        using var scene = HandSphere(s =>
        {
            first = Gear(s, "First", new Vec3(3f, 0f, 0f));
            second = Gear(s, "Second", new Vec3(3.02f, 0f, 0f));
        });
        // Midway between the two: 0.01 from each centre, well inside both spheres of radius 0.05.
        scene.Hand.Transform.Position = new Vec3(3.01f, 0f, 0f);
        scene.Step();

        // Repeats the query with the hand's own position and radius, so the expected piece follows
        // the order the overlap gives instead of a fixed name.
        var touched = Physics.OverlapSphere(scene.Hand.Transform.Position, scene.Hand.sphereRaySize);
        Assert.Equal(2, touched.Length);
        Assert.Same(touched[^1].Transform.Parent!.Object, scene.Hand.SelectedObjectLogicOrGear);
    }

    [Fact]
    public void Touching_only_a_state_button_reports_it_clears_the_piece_and_runs_no_no_selection_list()
    {
        using var scene = HandSphere();
        Touch(scene, scene.TilePart(4));
        // Counted while the tile is still touched, so a run caused by moving from the tile to the
        // button would show.
        int noSelection = scene.HandProbe.Count(nameof(CallProbe.HandNoSelection));

        Touch(scene, scene.ResetButton, frames: 3);

        Assert.Same(scene.ResetButton, scene.Hand.SelectedObjectPuzzleState);
        Assert.Null(scene.Hand.SelectedObjectLogicOrGear);
        Assert.Equal(noSelection, scene.HandProbe.Count(nameof(CallProbe.HandNoSelection)));
    }

    [Fact]
    public void A_solved_puzzle_reports_nothing_and_runs_the_no_selection_list_once()
    {
        using var scene = HandSphere();
        Touch(scene, scene.TilePart(4));
        int noSelection = scene.HandProbe.Count(nameof(CallProbe.HandNoSelection));

        // The hand stays on the tile, so the flag alone has to clear the report.
        scene.Detector.b_PuzzleIsSolved = true;
        scene.Step(3);

        Assert.Null(scene.Hand.SelectedObjectLogicOrGear);
        Assert.Null(scene.Hand.SelectedObjectPuzzleState);
        Assert.Equal(noSelection + 1, scene.HandProbe.Count(nameof(CallProbe.HandNoSelection)));
    }

    [Fact]
    public void Carrying_runs_the_selected_list_once_and_after_letting_go_the_can_grab_list_may_run_again()
    {
        using var scene = HandSphere();
        Touch(scene, scene.TilePart(4));
        // Set directly in place of a press, so the test covers the hand's reaction and not the
        // grabbing itself.
        scene.Hand.b_ObjSelected = true;
        scene.Step(3);
        Assert.Equal(1, scene.HandProbe.Count(nameof(CallProbe.HandSelected)));

        // The hand has not left the tile. Letting go is enough to arm the can-grab list again, and
        // it runs a second time on the same piece.
        scene.Hand.b_ObjSelected = false;
        scene.Step(2);
        Assert.Equal(2, scene.HandProbe.Count(nameof(CallProbe.HandCanGrab)));
    }

    [Fact]
    public void The_touch_check_runs_only_while_a_hand_sphere_puzzle_is_active()
    {
        using var scene = new PuzzleScene(moveMode: 2, focus: false);
        scene.Step(3);
        Touch(scene, scene.TilePart(4), frames: 2);
        Assert.Null(scene.Hand.SelectedObjectLogicOrGear);

        // No step follows, so the report must be there by the time this call returns.
        scene.EnterWithoutFocus();
        Assert.Same(scene.TilePart(4), scene.Hand.SelectedObjectLogicOrGear);
    }

    [Fact]
    public void A_press_takes_the_piece_the_hand_touches_and_the_tile_slides()
    {
        using var scene = HandSphere();
        // HandSphere turned the view away, so the tile that slides can only come from the hand's
        // touch.
        Touch(scene, scene.TilePart(7));

        scene.Tap(InputKey.MouseLeft);

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, -1], scene.Layout);
        Assert.True(scene.Sliding.b_PuzzleSolved);
    }

    /// <summary>
    /// An obstacle at 0.3 gives a length of 12, or 40 for each unit of distance. At that rate 0.9
    /// would give 36, but 20 is expected, the same as with no obstacle (-1).
    /// </summary>
    [Theory]
    [InlineData(0.3f, 12f)]
    [InlineData(0.9f, 20f)]
    [InlineData(-1f, 20f)]
    public void The_visible_ray_reaches_to_what_the_hand_points_at(float obstacleAt, float length)
    {
        using var scene = new PuzzleScene();
        var hand = scene.Hand.Transform;
        if (obstacleAt > 0f)
        {
            var block = new SceneObject("Obstacle");
            // The box is 0.1 deep, so its centre goes 0.05 further out to put the near face at
            // obstacleAt: centre 0.35, face 0.3.
            block.Transform.Position = hand.Position + new Vec3(0f, 0f, obstacleAt + 0.05f);
            block.AddComponent<BoxCollider>().Size = new Vec3(0.5f, 0.5f, 0.1f);
        }

        scene.Hand.Ilo_LineRaycast();
        Assert.Equal(new Vec3(0.5f, 0.5f, length), scene.HandRay.Transform.LocalScale);

        // Goes through the can-grab state first, so the reset is checked after another call has
        // had its say. A zero scale hides the ray, and white is the sphere's colour when nothing
        // is touched.
        scene.Hand.Ilo_CanGrabLogicOrGear();
        scene.Hand.Ilo_InitFakeRay();
        Assert.Equal(Vec3.Zero, scene.HandRay.Transform.LocalScale);
        Assert.Equal(Rgba.White, scene.Hand.GetComponent<MeshRenderer>()!.Material!.Color);
    }
}
