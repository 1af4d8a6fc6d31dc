/// <summary>
/// The keypad's small screen: one cell per character of the code, showing what is typed, and two
/// lamps beside it, a tick that lights when the code is accepted and a cross that lights while a
/// wrong entry is refused. Tick and cross differ in shape and place as well as colour.
/// </summary>
public sealed class DigicodeScreen : Component
{
    public DigicodePuzzle_Ka? puzzle;

    /// <summary>The screen's character cells, left to right.</summary>
    public List<MeshRenderer?> cells = [];

    /// <summary>Pictures of the digits 0 to 9, then of an empty cell.</summary>
    public List<Texture> glyphs = [];

    public MeshRenderer? acceptedLamp;
    public MeshRenderer? refusedLamp;
    public Rgba lampOn = new(1.4f, 1.3f, 1f);
    public Rgba lampOff = new(0.02f, 0.02f, 0.02f);

    private string? _shown;

    protected override void OnUpdate()
    {
        if (puzzle is null) return;
        var text = puzzle.Display;
        if (!ReferenceEquals(text, _shown))
        {
            _shown = text;
            for (int i = 0; i < cells.Count; i++)
            {
                if (cells[i]?.Material is not { } own) continue;
                own.MainTexture = Glyph(i < text.Length ? text[i] : ' ');
            }
        }
        Lamp(acceptedLamp, puzzle.b_PuzzleSolved);
        Lamp(refusedLamp, puzzle.IsRefusing);
    }

    private Texture? Glyph(char c)
    {
        int index = c is >= '0' and <= '9' ? c - '0' : 10;
        return index < glyphs.Count ? glyphs[index] : null;
    }

    private void Lamp(MeshRenderer? lamp, bool on)
    {
        if (lamp?.Material is { } own) own.EmissionColor = on ? lampOn : lampOff;
    }
}
