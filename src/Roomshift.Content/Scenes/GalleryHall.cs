/// <summary>
/// The gallery's second room, through a doorway in its −z wall: the mechanical puzzles. A
/// combination cylinder on a pedestal and a lever bank on the left wall, a pipe panel and a
/// keypad on the right, and a padlocked chest at the far end that the keypad opens. The keypad's
/// code is pencilled on a note on the far wall; the cylinder's combination lies in the chest.
/// </summary>
public static class GalleryHall
{
    public const float Depth = 6f;
    public const float DoorWidth = 1.4f;
    public const float DoorHeight = 2.3f;

    /// <summary>The seeds the gallery draws its puzzles' answers from, so they stay the same from visit to visit.</summary>
    public const int CylinderSeed = 2201, PipesSeed = 2202, LeverSeed = 2203, DigicodeSeed = 2204;

    private static readonly Lazy<(Texture Walls, Texture Floor)> s_textures = new(() => (DungeonTextures.WoodPanels(), DungeonTextures.WoodFloor()));

    private static float Near => -PuzzleGalleryScene.Depth / 2f;

    /// <summary>The face of the hall's far wall.</summary>
    public static float Far => Near - Depth;

    private static float Middle => Near - Depth / 2f;

    /// <summary>The wall between the two rooms, with the doorway in its middle.</summary>
    public static void DoorWall(Transform room, Material walls) => DoorWall(room, walls, Near, "Wall -z");

    /// <summary>A wall across the gallery whose near face stands at <paramref name="face"/>, with the doorway in its middle.</summary>
    public static void DoorWall(Transform room, Material walls, float face, string name)
    {
        float width = PuzzleGalleryScene.Width, height = PuzzleGalleryScene.Height;
        float side = (width - DoorWidth) / 2f;
        float z = face - 0.1f;
        Shapes.Solid(name + " left", room, new Vec3(-(DoorWidth + side) / 2f, height / 2f, z), new Vec3(side, height, 0.2f), walls);
        Shapes.Solid(name + " right", room, new Vec3((DoorWidth + side) / 2f, height / 2f, z), new Vec3(side, height, 0.2f), walls);
        Shapes.Solid(name + " lintel", room, new Vec3(0f, (height + DoorHeight) / 2f, z), new Vec3(DoorWidth, height - DoorHeight, 0.2f), walls);
    }

    /// <summary>Builds the room and its puzzles; returns what the scene's puzzle save keeps, in save order.</summary>
    public static IEnumerable<SaveData_Ka> Build(Transform gallery, PuzzleLooks kit, datasWindowReadyToUse_Ka data)
    {
        var room = new SceneObject("Mechanisms", gallery).Transform;
        Shell(room);
        var looks = new MechanismLooks(kit);
        float west = -PuzzleGalleryScene.Width / 2f, east = PuzzleGalleryScene.Width / 2f;
        var facingEast = VecMath.Euler(0f, -90f, 0f);
        var facingWest = VecMath.Euler(0f, 90f, 0f);

        var cylinderDesign = CylinderDesign.Draw(CylinderSeed);
        Shapes.Solid("Pedestal", room, new Vec3(west + 1.2f, 0.5f, Middle + 1.4f), new Vec3(0.5f, 1f, 0.7f), kit.Wood);
        var cylinder = CylinderBuilder.Build(room, "Cylinder puzzle", cylinderDesign, new Vec3(west + 1.2f, 1.14f, Middle + 1.4f), VecMath.Euler(18f, -90f, 0f), looks, data);
        var lever = LeverBuilder.Build(room, "Lever puzzle", LeverDesign.Draw(LeverSeed), new Vec3(west + 0.06f, 1.4f, Middle - 1.1f), facingEast, looks, data);
        var pipes = PipesBuilder.Build(room, "Pipes puzzle", PipesDesign.Draw(PipesSeed), new Vec3(east - 0.06f, 1.45f, Middle + 1.4f), facingWest, looks, data);

        var chest = PadlockChestBuilder.Build(room, "Padlocked chest", new Vec3(east - 1.6f, 0f, Far + 0.45f), VecMath.Euler(0f, 180f, 0f), looks);
        NoteBuilder.Pin(chest.Inside, "Cylinder note", cylinderDesign.Code, new Vec3(0f, 0f, 0.05f), VecMath.Euler(90f, 0f, 0f), CylinderSeed);
        chest.Root.SetActive(true);
        var candle = new SceneObject("Chest candle", room);
        candle.Transform.LocalPosition = new Vec3(east - 0.9f, 0.9f, Far + 0.9f);
        var glow = candle.AddComponent<Light>();
        glow.Color = new Rgba(1f, 0.8f, 0.55f);
        glow.Intensity = 1.1f;
        glow.Range = 2.2f;
        var digicodeDesign = DigicodeDesign.Draw(DigicodeSeed);
        var digicode = DigicodeBuilder.Build(room, "Digicode puzzle", digicodeDesign, new Vec3(east - 0.06f, 1.35f, Middle - 1.1f), facingWest, looks, data, onSolved: chest.Opener);
        NoteBuilder.Pin(room, "Digicode note", digicodeDesign.Code, new Vec3(west + 1.6f, 1.55f, Far + 0.01f), VecMath.Euler(4f, 180f, -6f), DigicodeSeed);

        return [cylinder.GetComponent<SaveData_Ka>()!, pipes.GetComponent<SaveData_Ka>()!, lever.GetComponent<SaveData_Ka>()!, digicode.GetComponent<SaveData_Ka>()!, chest.Save];
    }

    private static void Shell(Transform room)
    {
        var (wallTexture, floorTexture) = s_textures.Value;
        var walls = new Material("Hall walls") { MainTexture = wallTexture, Color = new Rgba(0.7f, 0.64f, 0.56f), Shininess = 0.15f };
        var floor = new Material("Hall floor") { MainTexture = floorTexture, Shininess = 0.25f };
        var ceiling = new Material("Hall ceiling") { Color = new Rgba(0.22f, 0.2f, 0.19f), Shininess = 0.05f };
        float width = PuzzleGalleryScene.Width, height = PuzzleGalleryScene.Height;
        Shapes.Solid("Hall wall -x", room, new Vec3(-width / 2 - 0.1f, height / 2, Middle), new Vec3(0.2f, height, Depth), walls);
        Shapes.Solid("Hall wall +x", room, new Vec3(width / 2 + 0.1f, height / 2, Middle), new Vec3(0.2f, height, Depth), walls);
        // Its far doorway leads on to the walk of grounds.
        DoorWall(room, walls, Far, "Hall wall -z");
        Shapes.Solid("Hall ceiling", room, new Vec3(0f, height + 0.1f, Middle), new Vec3(width, 0.2f, Depth), ceiling);
        Shapes.Solid("Hall floor", room, new Vec3(0f, -0.1f, Middle), new Vec3(width, 0.2f, Depth), floor).Object.Tag = GroundTags.Wood;
        LampRig.Ceiling(room, new Vec3(-2.9f, height - 0.45f, Middle + 1.4f), 0.9f, 4f);
        LampRig.Ceiling(room, new Vec3(2.9f, height - 0.45f, Middle + 1.4f), 0.9f, 4f);
        LampRig.Ceiling(room, new Vec3(-2.9f, height - 0.45f, Middle - 1.6f), 0.9f, 4f);
        LampRig.Ceiling(room, new Vec3(2.9f, height - 0.45f, Middle - 1.6f), 0.9f, 4f);
        LampRig.Ceiling(room, new Vec3(0.6f, height - 0.45f, Far + 1f), 0.7f, 3.5f);
    }
}
