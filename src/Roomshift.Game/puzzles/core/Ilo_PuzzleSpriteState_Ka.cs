/// <summary>A puzzle's state sprite: locked, available or solved. Solved is final.</summary>
public sealed class Ilo_PuzzleSpriteState_Ka : Component
{
    public const int Locked = 0;
    public const int Available = 1;
    public const int Solved = 2;

    /// <summary>Locked, available and solved, in that order.</summary>
    public List<Sprite> listOfSprites = [];

    private SpriteRenderer? sRenderer;

    /// <summary>The state shown now, or −1 before the first.</summary>
    public int Shown { get; private set; } = -1;

    public void Ilo_ChangeSprite(int spriteNumber)
    {
        sRenderer ??= GetComponent<SpriteRenderer>();
        if (sRenderer is null || Shown == Solved) return;
        if ((uint)spriteNumber >= (uint)listOfSprites.Count)
        {
            Log.Error($"Puzzle state sprite \"{Name}\" has {listOfSprites.Count} sprites; state {spriteNumber} cannot be shown.");
            return;
        }
        sRenderer.Sprite = listOfSprites[spriteNumber];
        Shown = spriteNumber;
    }
}
