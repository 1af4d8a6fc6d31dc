using Zentrik.Utilities;

/// <summary>
/// How the level's rooms are furnished: a storeroom of crates, barrels and a shelf; the corner
/// someone lived in, with a bed frame, chairs, bottles and papers; a room where the ceiling came
/// down; and windows on the dungeon's outer walls. Heaps of crates, planks and masonry among
/// them settle where they are shown (<see cref="PileTemplates"/>). A shown room gets one of these now and then.
/// </summary>
public sealed class PropSets
{
    /// <summary>The share of showings that furnish a room: most rooms hold something, a few stand bare.</summary>
    public const float SpawnChance = 0.7f;

    public PropSets(DungeonMaterials dungeon)
    {
        var materials = new PropMaterials(dungeon);
        Clutter = new ClutterTemplates(materials);
        Furniture = new FurnitureTemplates(materials);
        Windows = new WindowTemplates(materials);
        Piles = new PileTemplates(materials);
        Storeroom = Scatter("Storeroom", 3, 5,
            Prop(Clutter.Crate), Prop(Clutter.Crate), Prop(Clutter.CrateStack), Prop(Piles.TumbledCrates), Prop(Clutter.Barrel), Prop(Clutter.Barrel), Prop(Furniture.Shelf), Prop(Clutter.Bottles));
        Lodging = Scatter("Lodging", 3, 5,
            Prop(Furniture.BedFrame), Prop(Furniture.Chair), Prop(Furniture.ToppledChair), Prop(Clutter.Bottles), Prop(Clutter.Papers), Prop(Clutter.Papers), Prop(Piles.FallenPlanks));
        Wreckage = Scatter("Wreckage", 2, 4,
            Prop(Clutter.Debris), Prop(Piles.FallenMasonry), Prop(Piles.FallenPlanks), Prop(Furniture.ToppledChair), Prop(Clutter.Papers), Prop(Clutter.Crate), Prop(Clutter.Bottles));
        OuterWindows = BuildWindows();
    }

    public ClutterTemplates Clutter { get; }
    public FurnitureTemplates Furniture { get; }
    public WindowTemplates Windows { get; }
    public PileTemplates Piles { get; }
    public PlacedProps Storeroom { get; }
    public PlacedProps Lodging { get; }
    public PlacedProps Wreckage { get; }
    public WindowProps OuterWindows { get; }

    public PropHandler[] All => [Storeroom, Lodging, Wreckage, OuterWindows];

    /// <summary>Furnishes the level whose dungeon builder is on <paramref name="builder"/>: before it wakes, so the start room is furnished too.</summary>
    public PropsManager Attach(SceneObject builder)
    {
        var manager = builder.AddComponent<PropsManager>();
        manager._propSpawnChance = SpawnChance;
        manager._propDatabase = All;
        manager._roomsReady = 4;
        return manager;
    }

    // Everything stands on the floor and may face any way.
    private static PlacedProps.PropData Prop(SceneObject template) => new()
    {
        _propTemplate = template,
        _verticalOffset = 0f,
        _randomizeRotation = true,
        _faceAgainstWall = false,
    };

    private static PlacedProps Scatter(string name, int least, int most, params PlacedProps.PropData[] props)
    {
        var set = SceneObject.CreateTemplate(name).AddComponent<PlacedProps>();
        set._props = props;
        set._maxProps = new AdvanceRange(least, most);
        return set;
    }

    private WindowProps BuildWindows()
    {
        var set = SceneObject.CreateTemplate("Outer windows").AddComponent<WindowProps>();
        set._verticalOffset = WindowTemplates.SillHeight;
        set._windows = Windows.All;
        return set;
    }
}
