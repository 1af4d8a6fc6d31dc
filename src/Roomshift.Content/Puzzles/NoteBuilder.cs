/// <summary>A paper note pinned flat on a surface, with a code pencilled on it.</summary>
public static class NoteBuilder
{
    public static PuzzleNote Pin(Transform parent, string name, string text, Vec3 position, Quat rotation, int seed)
    {
        var size = new Vec2(0.24f, 0.14f);
        var note = Shapes.Renderer(name, parent, Shapes.Box(new Vec3(size.X, size.Y, 0.004f), "Note"), MechanismLooks.Note(text, seed, size));
        note.Transform.SetLocalPositionAndRotation(position, rotation);
        var written = note.Object.AddComponent<PuzzleNote>();
        written.text = text;
        return written;
    }
}
