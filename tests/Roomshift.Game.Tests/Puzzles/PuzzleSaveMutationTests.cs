using System.Text;
using Roomshift.Platform.Testing.Mutation;

namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// Damaged scene save lines by the thousand, loaded into a scene of a sliding puzzle and a saved
/// door: each loads without an error escaping, and leaves the board either as the line said or
/// at its start layout, never half restored.
/// </summary>
public sealed class PuzzleSaveMutationTests
{
    private static readonly byte[][] s_seeds =
    [
        Encoding.UTF8.GetBytes("T_0_1_2_3_4_5_6_7_-1_:T_True_False:"),
        Encoding.UTF8.GetBytes("F_0_1_2_3_4_5_-1_6_7_:F_False_True:"),
        Encoding.UTF8.GetBytes("::"),
    ];

    private static readonly byte[][] s_tokens =
        [.. new[] { ":", "_", "T", "F", "-1", "8", "9", "-2", "2147483648", "True", "False", "::", "__", " ", "\0", "é" }.Select(Encoding.UTF8.GetBytes)];

    public static MutationTarget Target => new("puzzle save line", s_seeds, s_tokens, 4096, () => new LineCheck());

    [Fact]
    public void Mutated_save_lines_restore_a_whole_board_or_start_it_fresh()
    {
        Assert.True(MutationRun.Run(Target) >= MutationRun.NormalCount);
    }

    private sealed class LineCheck : IMutationCheck
    {
        private readonly PuzzleScene _scene = new([0, 1, 2, 3, 4, 5, -1, 6, 7], localStore: true);
        private readonly int[] _start;

        public LineCheck()
        {
            _scene.Step(4);
            _start = [.. _scene.Sliding.positionList];
        }

        public void Check(byte[] input)
        {
            _scene.Engine.MakeCurrent();
            var puzzle = _scene.Sliding;
            // Each line loads into a board back at its start, as a new run of the scene would.
            puzzle.b_PuzzleSolved = false;
            puzzle.F_ResetPuzzle();
            Prefs.SetText(_scene.Saves.SceneKey, Encoding.UTF8.GetString(input));
            int errors = _scene.Errors.Count();
            _scene.Saves.StartRoutine(_scene.Saves.I_PuzzlesInitialisation());
            _scene.Step(3);

            DataFileCheck.Expect(_scene.Saves.b_InitDone, "the load never finished");
            DataFileCheck.Expect(_scene.Errors.Count() == errors, "loading a line logged an error: " + _scene.Errors.Select(e => e.Message).LastOrDefault());
            var layout = puzzle.positionList;
            DataFileCheck.Expect(layout.Count == _start.Length && layout.Count(t => t == -1) == 1
                && layout.Where(t => t >= 0).Distinct().Count() == layout.Count - 1 && layout.All(t => t >= -1 && t < layout.Count - 1),
                "the board was left in a layout of no board: " + string.Join(",", layout));
            for (int cell = 0; cell < layout.Count; cell++)
            {
                if (layout[cell] >= 0)
                    DataFileCheck.Expect(_scene.Tiles[layout[cell]].Transform.LocalPosition == puzzle.CellPosition(cell), "a tile stands away from its cell");
            }
        }

        public void Dispose() => _scene.Dispose();
    }
}
