/// <summary>
/// What every puzzle that stands as a needed item of the generated levels shares: a template
/// whose root holds the item (with no trigger, so nothing is picked up by walking into it) and the
/// stand mover that takes it off the room's walkways, candles that show it from the doorway, and
/// the wiring that makes its solved puzzle one completed item.
/// </summary>
public static class PuzzleItem
{
    /// <summary>
    /// A new item template; <paramref name="footprint"/> is the radius its stand covers on the floor.
    /// Everything of the stand is built under <c>Stand</c>, which moves aside while the item stays
    /// in its room's middle.
    /// </summary>
    public static (SceneObject Root, CollectableItem Item, Transform Stand) Begin(string name, float footprint = 0.55f)
    {
        var root = SceneObject.CreateTemplate(name);
        var item = root.AddComponent<CollectableItem>();
        var stand = new SceneObject("Stand", root.Transform).Transform;
        var mover = root.AddComponent<ItemStand>();
        mover.footprintRadius = footprint;
        mover.stand = stand;
        return (root, item, stand);
    }

    /// <summary>Its solved puzzle tells the level's completion counter, which counts the item done.</summary>
    public static CollectableItem CountedBy(this CollectableItem item, Completion_Ka completion)
    {
        var wiring = item.Object.AddComponent<PuzzleTempGOAdder>();
        wiring.completion = completion;
        wiring.FindSolvedActions();
        return item;
    }

    /// <summary>A stub of candle on a little iron dish, its flame wavering on noise of its own <paramref name="seed"/>.</summary>
    public static void Candle(Transform root, Vec3 at, uint seed)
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
        flicker.seed = seed;
    }
}
