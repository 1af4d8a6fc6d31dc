/// <summary>
/// Builds a combination cylinder: four bone-white six-sided rings on an iron axle, each face
/// carved with a digit, between two brass bars that frame the row the player reads. A brass
/// pointer under each ring is what lights when the pointer rests on it. Rings turn about the
/// axle (the puzzle's x axis), the front face towards the player on its −z side.
/// </summary>
public static class CylinderBuilder
{
    public const float RingWidth = 0.085f;
    public const float RingGap = 0.022f;

    /// <summary>Distance from the axle to a face.</summary>
    public const float Apothem = 0.062f;

    private static readonly float s_face = 2f * Apothem * MathF.Tan(MathF.PI / CylinderDesign.Faces);

    public static Vec2 Panel => new(CylinderDesign.Rings * (RingWidth + RingGap) + 0.08f, 2f * Apothem + 0.12f);

    public static cylinderPuzzle_Ka Build(Transform? parent, string name, CylinderDesign design, Vec3 position, Quat rotation, MechanismLooks looks, datasWindowReadyToUse_Ka data, bool template = false)
    {
        var stand = PuzzleStand.Begin(parent, name, position, rotation, Panel, looks.Kit, data);
        var puzzle = stand.Root.AddComponent<cylinderPuzzle_Ka>();
        puzzle.puzzleType = 1;
        puzzle.HowManyCylinderPosition = design.Positions;
        puzzle.CylinderPositionList = [.. design.Start];
        puzzle.CylinderSolutionList = [.. design.Solution];
        puzzle.linkCylinder = [.. design.Links.Select(l => new cylinderPuzzle_Ka.LinkCylinder { _CylinderList = [.. l] })];

        Housing(stand.Transform, looks);
        var rings = new SceneObject("Rings", stand.Transform).Transform;
        int step = 360 / design.Positions;
        for (int k = 0; k < design.Start.Length; k++)
        {
            float x = (k - (design.Start.Length - 1) / 2f) * (RingWidth + RingGap);
            var slot = new SceneObject(k.ToString(System.Globalization.CultureInfo.InvariantCulture), rings);
            slot.Transform.LocalPosition = new Vec3(x, 0f, 0f);
            var pickable = Shapes.Renderer("Ring " + k, slot.Transform, Shapes.Box(new Vec3(0.05f, 0.014f, 0.03f), "Pointer"), looks.Kit.Brass, Vec3.Zero);
            stand.Pickable(pickable.Object, new Vec3(RingWidth, 2f * Apothem + 0.06f, 2f * Apothem + 0.02f), new Vec3(0f, Apothem + 0.01f, Apothem * 0.6f));
            // The pointer sits under the ring's front; the box to hit covers the whole ring above it.
            pickable.Transform.LocalPosition = new Vec3(0f, -Apothem - 0.02f, -Apothem * 0.6f);
            var drum = Drum(pickable.Transform, k, design.Positions, looks);
            drum.Transform.LocalRotation = VecMath.Euler(-design.Start[k] * step, 0f, 0f);
            puzzle.tilesList.Add(drum);
        }
        stand.Finish(puzzle, looks.RingClick, 0.9f, template);
        PuzzleClueBox.Add(stand.Root, stand.ClueButtonAt, data, PuzzleClues.Cylinder(design));
        return puzzle;
    }

    // The turning part: one carved face per position, face i to the front at position i.
    private static SceneObject Drum(Transform pickable, int ring, int positions, MechanismLooks looks)
    {
        var drum = new SceneObject("Drum " + ring, pickable);
        drum.Transform.LocalPosition = new Vec3(0f, Apothem + 0.02f, Apothem * 0.6f);
        var plate = Shapes.Box(new Vec3(RingWidth, s_face, 0.012f), "Ring face", 1f / s_face);
        for (int i = 0; i < positions; i++)
        {
            var turn = VecMath.Euler(i * (360f / positions), 0f, 0f);
            var face = Shapes.Renderer("Face " + i, drum.Transform, plate, looks.Digit(i), Vec3.Transform(new Vec3(0f, 0f, -Apothem + 0.006f), turn));
            face.Transform.LocalRotation = turn;
        }
        return drum;
    }

    private static void Housing(Transform root, MechanismLooks looks)
    {
        var panel = Panel;
        float width = panel.X;
        float barY = s_face / 2f + 0.008f;
        var parts = new (Vec3 size, Vec3 position, Quat rotation)[]
        {
            (new Vec3(width, 0.014f, 0.02f), new Vec3(0f, barY, -Apothem - 0.012f), Quat.Identity),
            (new Vec3(width, 0.014f, 0.02f), new Vec3(0f, -barY, -Apothem - 0.012f), Quat.Identity),
            (new Vec3(0.025f, panel.Y, 2f * Apothem + 0.06f), new Vec3(-width / 2f, 0f, 0f), Quat.Identity),
            (new Vec3(0.025f, panel.Y, 2f * Apothem + 0.06f), new Vec3(width / 2f, 0f, 0f), Quat.Identity),
        };
        Shapes.Renderer("Frame", root, Shapes.Boxes(parts, "Cylinder frame", 4f), looks.Kit.Brass);
        Shapes.Renderer("Axle", root, Shapes.Box(new Vec3(width, 0.018f, 0.018f), "Axle"), looks.Iron);
        Shapes.Renderer("Back", root, Shapes.Box(new Vec3(width + 0.05f, panel.Y + 0.04f, 0.03f), "Cylinder back"), looks.Kit.Wood, new Vec3(0f, 0f, Apothem + 0.05f));
    }
}
