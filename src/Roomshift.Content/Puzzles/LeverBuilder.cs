/// <summary>
/// Builds a bank of levers on an iron plate: each lever swings in the plate's plane about a hub
/// near its foot, from leaning right (notch 0) through upright to leaning left, with brass studs
/// marking its notches, and a lamp above it that glows while the lever stands at its solution
/// notch. The plate faces the player on its −z side.
/// </summary>
public static class LeverBuilder
{
    public const float Spacing = 0.15f;
    private const float ArmLength = 0.17f;
    private const float HubHeight = -0.1f;

    public static Vec2 Panel(LeverDesign design) => new(design.Start.Length * Spacing + 0.06f, 0.44f);

    public static LeverPuzzle_Ka Build(Transform? parent, string name, LeverDesign design, Vec3 position, Quat rotation, MechanismLooks looks, datasWindowReadyToUse_Ka data, bool template = false)
    {
        var panel = Panel(design);
        var stand = PuzzleStand.Begin(parent, name, position, rotation, panel, looks.Kit, data);
        var puzzle = stand.Root.AddComponent<LeverPuzzle_Ka>();
        puzzle.HowManyLeverPosition = design.Notches;
        puzzle.startAngle = 50;
        puzzle.totalMovement = 100;
        puzzle.LeverPositionList = [.. design.Start];
        puzzle.LeverDirectionUpList = [.. design.StartUp];
        puzzle.LeverSolutionList = [.. design.Solution];
        puzzle.linkLever = [.. design.Links.Select(l => new LeverPuzzle_Ka.LinkLever { _leverList = [.. l] })];
        puzzle.Emission_On = new Rgba(1.6f, 1.45f, 1.1f, 1f);
        puzzle.Emission_Off = new Rgba(0f, 0f, 0f, 1f);

        Shapes.Renderer("Plate", stand.Transform, Shapes.Box(new Vec3(panel.X + 0.04f, panel.Y + 0.04f, 0.03f), "Lever plate"), looks.Iron, new Vec3(0f, 0f, 0.02f));
        var levers = new SceneObject("Levers", stand.Transform).Transform;
        var studs = new List<(Vec3, Vec3, Quat)>();
        for (int k = 0; k < design.Start.Length; k++)
        {
            float x = (k - (design.Start.Length - 1) / 2f) * Spacing;
            // The hub's turn is the lever's: its x axis points at the player, so the lever swings in the plate's plane.
            var hub = new SceneObject(k.ToString(System.Globalization.CultureInfo.InvariantCulture), levers);
            hub.Transform.SetLocalPositionAndRotation(new Vec3(x, HubHeight, -0.02f), VecMath.Euler(0f, 90f, 0f));
            var lever = Lever(hub.Transform, k, puzzle, design, looks, stand);
            puzzle.tilesList.Add(lever);
            Shapes.Renderer("Hub " + k, levers, Shapes.Box(new Vec3(0.05f, 0.05f, 0.03f), "Lever hub"), looks.Kit.Brass, new Vec3(x, HubHeight, -0.025f));
            for (int notch = 0; notch < design.Notches; notch++)
            {
                float angle = (puzzle.startAngle - puzzle.Step * notch) * MathF.PI / 180f;
                var at = new Vec3(x + MathF.Sin(angle) * (ArmLength + 0.03f), HubHeight + MathF.Cos(angle) * (ArmLength + 0.03f), -0.01f);
                studs.Add((new Vec3(0.016f, 0.016f, 0.012f), at, Quat.Identity));
            }
            var lamp = Shapes.Renderer("Lamp " + k, levers, Shapes.Box(new Vec3(0.06f, 0.05f, 0.03f), "Lever lamp"), looks.LeverLamp(), new Vec3(x, panel.Y / 2f - 0.04f, -0.02f));
            puzzle.lightList.Add(lamp);
        }
        Shapes.Renderer("Notch studs", levers, Shapes.Boxes(studs, "Notch studs", 4f), looks.Kit.Brass);
        stand.Finish(puzzle, looks.LeverThrow, 0.9f, template);
        PuzzleClueBox.Add(stand.Root, stand.ClueButtonAt, data, PuzzleClues.Lever(design, puzzle.NotchAngle, seed: 17));
        return puzzle;
    }

    // The lever is what the player picks and what turns: an iron arm with a bone-white grip.
    private static SceneObject Lever(Transform hub, int k, LeverPuzzle_Ka puzzle, LeverDesign design, MechanismLooks looks, PuzzleStand stand)
    {
        var lever = Shapes.Renderer("Lever " + k, hub, Shapes.Box(new Vec3(0.018f, ArmLength, 0.022f), "Lever arm", 1f, BoxUvs.Metres, new Vec3(0f, ArmLength / 2f, 0f)), looks.Iron);
        lever.Transform.LocalRotation = VecMath.Euler(puzzle.NotchAngle(design.Start[k]), 0f, 0f);
        stand.Pickable(lever.Object, new Vec3(0.06f, ArmLength + 0.04f, 0.06f), new Vec3(0f, ArmLength / 2f, 0f));
        Shapes.Renderer("Grip", lever.Transform, Shapes.Box(new Vec3(0.034f, 0.05f, 0.034f), "Lever grip"), looks.Bone, new Vec3(0f, ArmLength, 0f));
        return lever.Object;
    }
}
