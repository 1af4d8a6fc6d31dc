/// <summary>
/// A lever bank's design: each lever's start notch and direction and its solution notch, and
/// which levers a pick drags along (only levers further right, so setting them left to right,
/// each by its own light, always works). <see cref="Draw"/> makes one from a seed of the content's own.
/// </summary>
public sealed record LeverDesign(int[] Start, bool[] StartUp, int[] Solution, int Notches, int[][] Links)
{
    public const int Levers = 4;

    public static LeverDesign Draw(int seed, int notches = 3)
    {
        var random = new Random(seed);
        int[][] links = [[1], [], [3], []];
        var start = new int[Levers];
        var up = new bool[Levers];
        var solution = new int[Levers];
        while (solution.AsSpan().SequenceEqual(start))
        {
            for (int k = 0; k < Levers; k++)
            {
                start[k] = random.Next(notches);
                // A lever at an end can only come back from it.
                up[k] = start[k] == notches - 1 || (start[k] > 0 && random.Next(2) == 0);
                solution[k] = random.Next(notches);
            }
        }
        return new LeverDesign(start, up, solution, notches, links);
    }
}
