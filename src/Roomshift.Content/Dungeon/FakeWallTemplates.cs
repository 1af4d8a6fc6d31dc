/// <summary>
/// The partitions the monster's throw smashes between the room the player leaves and the room
/// they land in: cellar walls standing on a strip of floor. Between rooms there is no light of
/// any room, so every partition carries its own lamps on a lintel on the side the pieces fly
/// to: the player flies looking back, at the faces the start room's lamp cannot reach, and
/// unlit they filled the picture with dark slabs. The lamps follow the level's light
/// state like any other (a flicker reaches them, an outage lights their red lamp), and the
/// pieces land on the floor strip, so a look back shows the run of broken walls.
/// </summary>
public sealed class FakeWallTemplates
{
    private const float Tile = DungeonTemplates.TileSize;
    private const float Height = DungeonTemplates.WallHeight;

    // The strip stops short of the least spacing between partitions, so neither it nor the
    // last one reaches the next partition or the landing room's floor.
    private const float FloorDepth = 3.7f;

    public FakeWallTemplates(ShatterTemplates shatter, DungeonMaterials materials)
    {
        First = Build(shatter, materials, "Fake wall (first)", seed: 503);
        Middle = Build(shatter, materials, "Fake wall", seed: 504);
    }

    public ShatteredObject First { get; }
    public ShatteredObject Middle { get; }

    /// <summary>Gives the player's throw these partitions.</summary>
    public void Arm(Player player)
    {
        player.fakeWallPrefab_first = First;
        player.fakeWallPrefab_middle = Middle;
    }

    // The partition's +z runs along the flight: the blow comes from −z, the pieces fly to +z.
    private static ShatteredObject Build(ShatterTemplates shatter, DungeonMaterials materials, string name, int seed)
    {
        // Nothing stands behind a partition to hide, and a cover would shut off the look back.
        var wall = shatter.BuildWall(name, seed, useHoleHider: false);
        var root = wall.Transform;

        // Solid, so the pieces land on it; the thrown player has no collider to catch on it.
        var floor = Shapes.Solid("Floor strip", root, new Vec3(0f, -0.1f, 0.05f + FloorDepth / 2f), new Vec3(Tile + 1f, 0.2f, FloorDepth), null);
        var floorSkin = root.Object.AddComponent<LevelMaterial>();
        floorSkin._type = GraphicSettings.materialPairType.Floor;
        floorSkin._renderers = [floor];

        Shapes.Solid("Lintel", root, new Vec3(0f, Height - 0.15f, 0.16f), new Vec3(Tile + 0.6f, 0.3f, 0.26f), materials.DoorWood);
        var lampPoint = new Vec3(0.9f, 3.6f, 0.75f);
        Shapes.Solid("Cord", root, new Vec3(lampPoint.X, (Height - 0.3f + lampPoint.Y) / 2f, lampPoint.Z), new Vec3(0.02f, Height - 0.3f - lampPoint.Y, 0.02f), materials.Iron);
        LampRig.Ceiling(root, lampPoint, intensity: 1.5f, range: 7.5f);
        LampRig.Emergency(root, new Vec3(-1.3f, Height - 0.45f, 0.4f), intensity: 1.6f, range: 8f);
        return wall;
    }
}
