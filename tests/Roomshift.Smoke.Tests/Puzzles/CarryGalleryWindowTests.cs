using Roomshift.Smoke.Tests.Actors;

namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>
/// The gallery's second room played in the window with scripted input, as a player would: the
/// gears and the logic gates boards on their easels entered through their own cameras, pieces
/// carried over drop positions, one refused and seen going home, and both solved; then the
/// boards met without their own camera, with the hand's ray, the hand and the reticule. What a
/// state looks like is also read through a red-green colour blindness simulation.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CarryGalleryWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    // A red-green (deutan) colour blindness simulation over linear-ish RGB.
    private static readonly float[,] s_deutan = { { 0.367f, 0.861f, -0.228f }, { 0.28f, 0.673f, 0.047f }, { -0.012f, 0.043f, 0.969f } };

    [DisplayFact]
    public void The_gears_easel_is_played_through_its_camera_a_refused_gear_goes_home_and_the_solved_train_spins()
    {
        window.Run((engine, host) =>
        {
            var play = Open(engine, host);
            var puzzle = SceneObject.Find("Gears easel puzzle")!.GetComponent<GearsPuzzle_Ka>()!;
            play.Enter(puzzle, "gears-focused");
            var camera = puzzle.cameraUseForFocus!;
            var carry = puzzle.GetComponent<DragAndDrop_Ka>()!;

            var before = play.Draw(2, null);
            play.Take(camera, Gear(puzzle, 1));
            play.Over(camera, puzzle.pivotGearList[1], 30);
            var over = play.Draw(1, "gears-carry-over-axis");
            var ring = Position(puzzle.pivotGearList[1]).GetComponent<SpriteRenderer>()!;
            Assert.Equal(DragAndDrop_Ka.HighlightAlpha, ring.Color.A);
            Assert.True(carry.b_ValidationButtonPressed);
            // The ring lights round the axis, and still stands out with red and green told apart no more.
            var (x0, y0, x1, y1) = Around(camera, over, puzzle.pivotGearList[1].Transform.Position, 0.16f);
            float lit = Simulated(over, x0, y0, x1, y1) - Simulated(before, x0, y0, x1, y1);
            Assert.True(lit > 0.02f, $"the lit ring brightens its place by {lit:0.000} seen red-green blind");
            play.LetGo(puzzle);
            Assert.True(VecMath.Approximately(Gear(puzzle, 1).Transform.Position, puzzle.pivotGearList[1].Transform.Position));

            // The medium gear overlaps both neighbours on the small gear's axis: refused, it travels home.
            play.Take(camera, Gear(puzzle, 3));
            play.Over(camera, puzzle.pivotGearList[1], 30);
            play.LetGo(puzzle, after: 4);
            var look = Gear(puzzle, 3).Transform.GetChild(0);
            float away = Vec3.Distance(look.Position, Gear(puzzle, 3).Transform.Position);
            play.Draw(1, "gears-refused-on-its-way-home");
            Assert.True(away > 0.02f, "the refused gear is seen on its way home");
            play.Draw(40, null);
            Assert.True(Vec3.Distance(look.Position, Gear(puzzle, 3).Transform.Position) < 0.001f, "the refused gear is home");

            foreach (int k in (int[])[1, 2, 3])
            {
                if (VecMath.Approximately(Gear(puzzle, k).Transform.Position, puzzle.pivotGearList[k].Transform.Position)) continue;
                play.Take(camera, Gear(puzzle, k));
                play.Over(camera, puzzle.pivotGearList[k], 30);
                play.LetGo(puzzle);
            }
            Assert.True(puzzle.b_PuzzleSolved);
            Assert.True(puzzle.IsSpinning);
            play.Draw(50, "gears-solved-spinning");
            play.Draw(200, null);
            Assert.False(puzzle.ilo_PuzzleDetector!.HasFocus, "the solved board lets the player out");
            play.NoErrors();
        });
    }

    [DisplayFact]
    public void The_logic_easel_is_played_through_its_camera_a_refused_gate_goes_home_and_the_output_lights()
    {
        window.Run((engine, host) =>
        {
            var play = Open(engine, host);
            var puzzle = SceneObject.Find("Logic easel puzzle")!.GetComponent<LogicsPuzzle_Ka>()!;
            play.Enter(puzzle, "logic-focused");
            var camera = puzzle.cameraUseForFocus!;
            var focused = play.Draw(1, null);
            // Lit and dark inputs differ in brightness, whatever colours the player tells apart.
            float on = Simulated(focused, Around(camera, focused, Named(puzzle, "Input A on").Position, 0.015f));
            float off = Simulated(focused, Around(camera, focused, Named(puzzle, "Input C off").Position, 0.015f));
            Assert.True(on - off > 0.25f, $"a lit input is {on - off:0.00} brighter than a dark one seen red-green blind");

            play.Take(camera, Piece(puzzle, 0));
            play.Over(camera, puzzle.pivotLogicList[0], 30);
            play.Draw(1, "logic-carry-over-socket");
            play.LetGo(puzzle);

            // The one-input BUF does not fit the two-input socket: it goes home.
            play.Take(camera, Piece(puzzle, 4));
            play.Over(camera, puzzle.pivotLogicList[2], 30);
            play.LetGo(puzzle, after: 4);
            play.Draw(1, "logic-refused-on-its-way-home");
            Assert.True(Vec3.Distance(Piece(puzzle, 4).Transform.GetChild(0).Position, Piece(puzzle, 4).Transform.Position) > 0.02f, "the refused gate is seen on its way home");
            var lampBefore = play.Draw(40, null);

            foreach (int k in (int[])[2, 3])
            {
                play.Take(camera, Piece(puzzle, k));
                play.Over(camera, puzzle.pivotLogicList[k], 30);
                play.LetGo(puzzle);
            }
            Assert.True(puzzle.b_PuzzleSolved);
            var solved = play.Draw(20, "logic-solved");
            var lamp = Named(puzzle, conditionsToAccessThePuzzle_Ka.LightName).Position;
            float lampLit = Simulated(solved, Around(camera, solved, lamp, 0.02f)) - Simulated(lampBefore, Around(camera, lampBefore, lamp, 0.02f));
            Assert.True(lampLit > 0.2f, $"the output lamp brightens by {lampLit:0.00} seen red-green blind");
            play.NoErrors();
        });
    }

    [DisplayFact]
    public void The_boards_met_without_their_own_camera_are_played_with_the_hand_ray_the_hand_and_the_reticule()
    {
        window.Run((engine, host) =>
        {
            var play = Open(engine, host);
            var manager = Ilo_GlobalPuzzleManager_Ka.instance!;
            var hand = manager.Hand!;
            foreach (var name in (string[])["Gears pointing puzzle", "Logic pointing puzzle", "Gears touch puzzle", "Logic touch puzzle", "Gears reticule puzzle", "Logic reticule puzzle"])
            {
                var puzzle = SceneObject.Find(name)!.GetComponent<PieceBoardPuzzle>()!;
                var carry = puzzle.GetComponent<DragAndDrop_Ka>()!;
                var piece = puzzle is GearsPuzzle_Ka gears ? Gear(gears, 1) : Piece((LogicsPuzzle_Ka)puzzle, 0);
                var point = puzzle is GearsPuzzle_Ka g ? g.pivotGearList[1] : ((LogicsPuzzle_Ka)puzzle).pivotLogicList[0];
                int interaction = carry.dragAndDropMode;
                // Close enough to touch with the hand, or at arm's length for the ray and the reticule.
                float reach = interaction == PieceBoardRig.HandSphere ? 0.32f : 0.9f;
                var front = puzzle.Transform.TransformPoint(new Vec3(0f, 0f, -reach));
                play.LookFrom(Utils.Flatten(front), piece.Transform.Position, interaction);
                Assert.Same(puzzle.ilo_PuzzleDetector, manager.currentPuzzleWithNoFocus);
                input(engine).Press(InputKey.MouseLeft);
                play.Draw(2, null);
                Assert.True(carry.b_ValidationButtonPressed, $"{name}: the piece is taken");
                play.LookFrom(Utils.Flatten(front), point.Transform.Position, interaction, frames: 20);
                play.Draw(1, name.Replace(' ', '-').ToLowerInvariant() + "-carrying");
                var eyes = manager.returnMainCamera()!.Transform;
                var shown = eyes.InverseTransformPoint(piece.Transform.GetChild(0).Position);
                Assert.True(shown.Z is > 0.2f and < 0.6f && shown.Y < 0f, $"{name}: the piece shows in the hand, at {shown} before the eyes (piece under {piece.Transform.Parent?.Object.Name}, selected {carry.currentSelectedSceneObject?.Name})");
                input(engine).Release(InputKey.MouseLeft);
                play.Draw(12, null);
                Assert.True(VecMath.Approximately(piece.Transform.Position, point.Transform.Position), $"{name}: the piece is on its place");
                Assert.True(hand.Transform.ChildCount <= 1, $"{name}: nothing is left in the hand");
            }
            play.NoErrors();
        });
    }

    private static ScriptedInput input(Engine engine) => engine.Input.Scripted;

    private static SceneObject Gear(GearsPuzzle_Ka puzzle, int k) => puzzle.GearList[k].Transform.GetChild(0).Object;

    private static SceneObject Piece(LogicsPuzzle_Ka puzzle, int k) => puzzle.LogicList[k].Transform.GetChild(0).Object;

    private static SceneObject Position(SceneObject point) => point.Transform.Parent!.Object;

    private static Transform Named(Component puzzle, string name) => Ilo_VariousMethods_Ka.FindDescendant(puzzle.Transform, name)!.Transform;

    // The frame region round a world point, a world radius across, in 0..1 of the frame from the top.
    private static (float, float, float, float) Around(Camera camera, Frame frame, Vec3 at, float radius)
    {
        var centre = camera.WorldToScreenPoint(at);
        var edge = camera.WorldToScreenPoint(at + camera.Transform.Right * radius);
        float r = MathF.Max(2f, MathF.Abs(edge.X - centre.X));
        float x = centre.X, y = Screen.Height - centre.Y;
        float w = Screen.Width, h = Screen.Height;
        return ((x - r) / w, (y - r) / h, (x + r) / w, (y + r) / h);
    }

    private static float Simulated(Frame frame, (float X0, float Y0, float X1, float Y1) region) => Simulated(frame, region.X0, region.Y0, region.X1, region.Y1);

    // Mean brightness of a region once red and green are folded together as a deutan eye sees them.
    private static float Simulated(Frame frame, float x0, float y0, float x1, float y1)
    {
        double sum = 0;
        int n = 0;
        int px0 = (int)(x0 * frame.Width), px1 = (int)(x1 * frame.Width), py0 = (int)(y0 * frame.Height), py1 = (int)(y1 * frame.Height);
        for (int y = Math.Max(py0, 0); y < Math.Min(py1, frame.Height); y++)
        {
            for (int x = Math.Max(px0, 0); x < Math.Min(px1, frame.Width); x++)
            {
                var c = Deutan(frame.Pixels.GetPixel(x, y));
                sum += 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
                n++;
            }
        }
        return n == 0 ? 0f : (float)(sum / n);
    }

    private static Rgba Deutan(Rgba c) => new(
        VecMath.Clamp01(s_deutan[0, 0] * c.R + s_deutan[0, 1] * c.G + s_deutan[0, 2] * c.B),
        VecMath.Clamp01(s_deutan[1, 0] * c.R + s_deutan[1, 1] * c.G + s_deutan[1, 2] * c.B),
        VecMath.Clamp01(s_deutan[2, 0] * c.R + s_deutan[2, 1] * c.G + s_deutan[2, 2] * c.B));

    private static Play Open(Engine engine, DesktopHost host)
    {
        engine.Input.Backend = engine.Input.Scripted;
        PuzzleGalleryWindowTests.OpenGallery(engine, host);
        return new Play(engine, host);
    }

    private sealed class Play(Engine engine, DesktopHost host)
    {
        // The hand's place below the eyes, as the player's rig has it.
        private readonly Vec3 _handAt = Ilo_GlobalPuzzleManager_Ka.instance!.Hand!.Transform.LocalPosition;
        private readonly Quat _handTurn = Ilo_GlobalPuzzleManager_Ka.instance!.Hand!.Transform.LocalRotation;

        private ScriptedInput Input => engine.Input.Scripted;

        /// <summary>Walks up to an easel's board, looks at it and enters it with a click.</summary>
        public void Enter(PieceBoardPuzzle puzzle, string shot)
        {
            var board = puzzle.Transform;
            var front = board.TransformPoint(new Vec3(0f, 0f, -1.1f));
            KitCharacterRig.Stand(Utils.Flatten(front), board.Position);
            Draw(10, null);
            Assert.Same(puzzle.ilo_PuzzleDetector, Ilo_GlobalPuzzleManager_Ka.instance!.currentPuzzle);
            Input.Tap(InputKey.MouseLeft);
            Draw(45, shot);
            Assert.True(puzzle.ilo_PuzzleDetector!.HasFocus);
        }

        public void Take(Camera camera, SceneObject piece)
        {
            Point(camera, piece);
            Draw(3, null);
            Input.Press(InputKey.MouseLeft);
            Draw(2, null);
        }

        public void Over(Camera camera, SceneObject target, int frames)
        {
            Point(camera, target);
            Draw(frames, null);
        }

        /// <summary>Lets go and draws until the drop has settled, then <paramref name="after"/> frames more.</summary>
        public void LetGo(PieceBoardPuzzle puzzle, int after = 12)
        {
            Input.Release(InputKey.MouseLeft);
            Draw(2, null);
            for (int i = 0; i < 30 && puzzle.IsDropping; i++) Draw(1, null);
            Draw(after, null);
        }

        /// <summary>Stands at <paramref name="feet"/> looking at a point; the hand is aimed there too for the ray, or rests there for the touch.</summary>
        public void LookFrom(Vec3 feet, Vec3 at, int interaction, int frames = 12)
        {
            KitCharacterRig.Stand(feet, at);
            if (interaction == PieceBoardRig.Reticule)
            {
                // The kit's camera trails the character's head: aim so the settled view's middle is on the point.
                for (int i = 0; i < 3; i++)
                {
                    Draw(frames, null);
                    var view = Ilo_GlobalPuzzleManager_Ka.instance!.returnMainCamera()!.Transform.Position;
                    var head = SceneObject.Find(KitCharacterRig.HeadName)!.Transform.Position;
                    KitCharacterRig.Stand(feet, at + (head - view));
                }
            }
            var hand = Ilo_GlobalPuzzleManager_Ka.instance!.Hand!.Transform;
            hand.SetLocalPositionAndRotation(_handAt, _handTurn);
            if (interaction == PieceBoardRig.HandSphere) hand.Position = at;
            else if (interaction == PieceBoardRig.LineRay) hand.Rotation = VecMath.LookRotation(at - hand.Position, Vec3.UnitY);
            Draw(frames, null);
        }

        private void Point(Camera camera, SceneObject obj)
        {
            var at = camera.WorldToScreenPoint(obj.Transform.Position);
            Input.MoveMouse(new Vec2(at.X, at.Y));
        }

        public Frame Draw(int frames, string? shot)
        {
            for (int i = 0; i < frames - 1; i++) host.DrawFrame(Delta);
            var frame = new Frame(host.DrawFrameAndCapture(Delta));
            if (s_keep is not null && shot is not null) frame.SaveForInspection(Path.Combine(s_keep, shot + ".ppm"));
            return frame;
        }

        public void NoErrors() => Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
