/// <summary>
/// The seeds a generated level draws its puzzles' answers from: one for each level and kind of
/// puzzle, so a level keeps its codes from one try to the next and the next level has new ones.
/// They feed the puzzles' own generators, never the game's shared random source, whose draws
/// the dungeon's rules order.
/// </summary>
public static class LevelPuzzleSeed
{
    public const int Cylinder = 1, Pipes = 2, Lever = 3, Digicode = 4;

    public static int For(int level, int kind) => unchecked((level * 7919) ^ (kind * 104729) ^ 0x5EED);
}
