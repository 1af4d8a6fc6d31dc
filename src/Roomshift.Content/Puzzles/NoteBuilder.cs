/// <summary>A paper note pinned flat on a surface, with a code pencilled on it (or a sketch of what to set).</summary>
public static class NoteBuilder
{
    public static readonly Vec2 Size = new(0.24f, 0.14f);

    public static PuzzleNote Pin(Transform parent, string name, string text, Vec3 position, Quat rotation, int seed) =>
        Pin(parent, name, text, MechanismLooks.Note(text, seed, Size), position, rotation);

    /// <summary>A note painted with <paramref name="picture"/>; <paramref name="text"/> is what the picture says.</summary>
    public static PuzzleNote Pin(Transform parent, string name, string text, Material picture, Vec3 position, Quat rotation)
    {
        var note = Shapes.Renderer(name, parent, Shapes.Box(new Vec3(Size.X, Size.Y, 0.004f), "Note"), picture);
        note.Transform.SetLocalPositionAndRotation(position, rotation);
        var written = note.Object.AddComponent<PuzzleNote>();
        written.text = text;
        return written;
    }
}
