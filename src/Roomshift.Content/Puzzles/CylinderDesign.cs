/// <summary>
/// A combination cylinder's design: the start and solution position of each ring, how many
/// positions a ring has and which rings a pick drags along. <see cref="Draw"/> makes one from a
/// seed of the content's own: the solution is reached from the start by picks, so it can be solved.
/// </summary>
public sealed record CylinderDesign(int[] Start, int[] Solution, int Positions, int[][] Links)
{
    public const int Rings = 4;
    public const int Faces = 6;

    /// <summary>The solution written as the digits a player reads off the rings' fronts.</summary>
    public string Code => string.Concat(Solution);

    public static CylinderDesign Draw(int seed)
    {
        var random = new Random(seed);
        int[][] links = [[1], [], [3], []];
        var start = new int[Rings];
        for (int i = 0; i < Rings; i++) start[i] = random.Next(Faces);
        var solution = (int[])start.Clone();
        while (solution.AsSpan().SequenceEqual(start))
        {
            for (int pick = 0; pick < 7; pick++)
            {
                int ring = random.Next(Rings);
                solution[ring] = (solution[ring] + 1) % Faces;
                foreach (int linked in links[ring]) solution[linked] = (solution[linked] + 1) % Faces;
            }
        }
        return new CylinderDesign(start, solution, Faces, links);
    }
}
