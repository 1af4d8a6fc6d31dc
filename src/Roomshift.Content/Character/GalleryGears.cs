/// <summary>Two small gears meshing beside the gallery's count of solved puzzles, turning slowly while the gallery is open.</summary>
public static class GalleryGears
{
    private static readonly Lazy<(Texture Big, Texture Small)> s_pictures = new(() => (KitPictures.Gear(12), KitPictures.Gear(6)));

    public static Rotation_Ka Build()
    {
        var canvas = MenuWidgets.Canvas("Gallery gears", sortOrder: 15);
        var spinner = canvas.Object.AddComponent<Rotation_Ka>();
        spinner.rotSpeed = 24f;
        var (big, small) = s_pictures.Value;
        // Six teeth to twelve: the small gear turns twice as fast and the other way, as meshed gears do.
        Gear(spinner, canvas, "Big gear", big, new Vec2(160f, 57f), 40f, 1);
        Gear(spinner, canvas, "Small gear", small, new Vec2(126f, 80f), 30f, -2);
        return spinner;
    }

    private static void Gear(Rotation_Ka spinner, Transform canvas, string name, Texture picture, Vec2 centre, float size, int turns)
    {
        var obj = new SceneObject(name, canvas);
        var rect = obj.AddComponent<UiRect>().Place(Vec2.Zero, centre, new Vec2(size, size), new Vec2(0.5f, 0.5f));
        var image = obj.AddComponent<UiImage>();
        image.Texture = picture;
        image.Color = new Rgba(0.86f, 0.74f, 0.5f, 0.85f);
        image.PointerTarget = false;
        spinner.listRecTransform.Add(rect);
        spinner.listRotation.Add(turns);
    }
}
