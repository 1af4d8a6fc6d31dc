/// <summary>
/// A sliding tile puzzle as a needed item of the generated levels: a lectern with a candle on it so
/// the board shows from the doorway, standing off the room's walkways and facing its middle.
/// Solving it is the item; nothing here is picked up by walking into it.
/// </summary>
public static class SlidingPuzzleItem
{
    /// <summary>Where the board's centre sits over the lectern's foot, and how far it leans back.</summary>
    private static readonly Vec3 BoardCentre = new(0f, 1.28f, 0.12f);
    private const float Lean = 24f;

    /// <summary>The templates the level's item database holds: two boards, mixed further for the second.</summary>
    public static CollectableItem[] Templates(Completion_Ka completion, PuzzleLooks looks, datasWindowReadyToUse_Ka data) =>
    [
        Build("Sliding puzzle (short)", SlidingLayouts.Mixed(3, 3, 8, seed: 31), completion, looks, data),
        Build("Sliding puzzle (long)", SlidingLayouts.Mixed(3, 3, 14, seed: 47), completion, looks, data),
    ];

    public static CollectableItem Build(string name, int[] layout, Completion_Ka completion, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        var root = SceneObject.CreateTemplate(name);
        var item = root.AddComponent<CollectableItem>();
        // The stand is a child the item moves aside; the item stays in its room's middle.
        var stand = new SceneObject("Stand", root.Transform).Transform;
        root.AddComponent<ItemStand>().stand = stand;

        Lectern.Build(stand, BoardCentre, Lean, looks.Wood);
        Candle(stand, new Vec3(-0.62f, 1.1f, 0.1f));

        var design = new SlidingPuzzleBuilder.Design(3, 3, layout);
        var rotation = VecMath.Euler(Lean, 0f, 0f);
        var at = BoardCentre - Vec3.Transform(SlidingPuzzleBuilder.Centre(design), rotation);
        SlidingPuzzleBuilder.Build(stand, "Sliding puzzle", design, at, rotation, looks, data);

        // Its solved puzzle tells the level's completion counter, which counts the item done.
        var wiring = root.AddComponent<PuzzleTempGOAdder>();
        wiring.completion = completion;
        wiring.FindSolvedActions();
        return item;
    }

    // A stub of candle on a little iron dish, its flame wavering, lighting the board from the side.
    private static void Candle(Transform root, Vec3 at)
    {
        var holder = new SceneObject("Candle", root);
        holder.Transform.LocalPosition = at;
        Shapes.Renderer("Dish", holder.Transform, Shapes.Box(new Vec3(0.12f, 0.015f, 0.12f), "Dish"), new Material("Dish iron") { Color = new Rgba(0.1f, 0.09f, 0.08f), Shininess = 0.6f });
        Shapes.Renderer("Wax", holder.Transform, Shapes.Box(new Vec3(0.045f, 0.11f, 0.045f), "Wax"), new Material("Wax") { Color = new Rgba(0.85f, 0.8f, 0.68f), Shininess = 0.3f }, new Vec3(0f, 0.06f, 0f));
        var flame = Shapes.Renderer("Flame", holder.Transform, Shapes.Box(new Vec3(0.018f, 0.04f, 0.018f), "Flame"),
            new Material("Flame") { Color = new Rgba(1f, 0.8f, 0.4f), EmissionColor = new Rgba(2.2f, 1.5f, 0.6f), Unlit = true }, new Vec3(0f, 0.135f, 0f));
        var glow = new SceneObject("Candle light", holder.Transform);
        glow.Transform.LocalPosition = new Vec3(0.1f, 0.25f, -0.15f);
        var light = glow.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.72f, 0.4f);
        light.Intensity = 0.8f;
        light.Range = 3.2f;
        var flicker = holder.AddComponent<CandleFlicker>();
        flicker.glow = light;
        flicker.flame = flame.Transform;
        flicker.intensity = 0.8f;
        flicker.seed = 41;
    }
}
