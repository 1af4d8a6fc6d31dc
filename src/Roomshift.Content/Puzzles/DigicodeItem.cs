/// <summary>
/// A keypad and a padlocked chest as a needed item of the generated levels: the keypad on a tall
/// board standing behind the chest, the level's code pencilled on a note pinned below the keypad,
/// a candle on a shelf beside it. The keypad's solved actions open the chest's padlock; in the
/// chest lies a note with the level's cylinder combination, for whoever meets the cylinder later.
/// The code is drawn for the level.
/// </summary>
public static class DigicodeItem
{
    public const string NoteName = "Digicode note";
    private const float Centre = 1.35f;

    // The keypad's back, and the board's face, are this far behind the stand's middle.
    private const float BoardFace = 0.24f;

    public static CollectableItem Build(int level, Completion_Ka completion, MechanismLooks looks, datasWindowReadyToUse_Ka data)
    {
        int seed = LevelPuzzleSeed.For(level, LevelPuzzleSeed.Digicode);
        var design = DigicodeDesign.Draw(seed);
        var (root, item, stand) = PuzzleItem.Begin("Keypad and chest", footprint: 0.6f);
        var wood = looks.Kit.Wood;
        // The board reaches past the state column on the keypad's right.
        const float boardHeight = 1.68f;
        Shapes.Solid("Keypad board", stand, new Vec3(0.03f, boardHeight / 2f, BoardFace + 0.015f), new Vec3(0.62f, boardHeight, 0.03f), wood);
        Shapes.Solid("Board foot", stand, new Vec3(0.03f, 0.03f, BoardFace + 0.08f), new Vec3(0.62f, 0.06f, 0.16f), wood);
        Shapes.Solid("Candle shelf", stand, new Vec3(-0.36f, 1.105f, BoardFace - 0.07f), new Vec3(0.16f, 0.03f, 0.14f), wood);

        // Against the board, under the keypad; its lid opens up to stand against the board.
        var chest = PadlockChestBuilder.Build(stand, "Padlocked chest", new Vec3(0f, 0f, BoardFace - PadlockChestBuilder.Size.Z / 2f - 0.07f), Quat.Identity, looks);
        chest.Root.GetComponent<PadlockedLid>()!.openAngle = 84f;
        NoteBuilder.Pin(chest.Inside, CylinderItem.NoteName, CylinderItem.Design(level).Code, new Vec3(0f, 0f, 0.05f), VecMath.Euler(90f, 0f, 0f), seed + 1);
        chest.Root.SetActive(true);

        DigicodeBuilder.Build(stand, "Digicode puzzle", design, new Vec3(0f, Centre, BoardFace - 0.03f), Quat.Identity, looks, data, onSolved: chest.Opener);
        NoteBuilder.Pin(stand, NoteName, design.Code, new Vec3(-0.03f, 1.0f, BoardFace - 0.003f), VecMath.Euler(0f, 0f, -3f), seed);
        PuzzleItem.Candle(stand, new Vec3(-0.36f, 1.12f, BoardFace - 0.08f), seed: 46);
        return item.CountedBy(completion);
    }
}
