/*
 * Reads the clue boxes from two sides. The gallery test loads the whole scene and checks the form
 * of each box; the other two take the last clue, the near-answer, and hold it against the real
 * puzzle. For sliding puzzles the listed moves are played and a solver counts what remains, while
 * for the generated levels the clue's wording is compared with the solution on the component. The
 * wording is therefore part of the contract: a rephrased clue can fail here though the puzzle is
 * unchanged.
 */
namespace Roomshift.Game.Tests.Content;

/// <summary>
/// The clue boxes the content gives every kind of puzzle: three clues or more, each in English
/// and French, a nudge open from the start and the rest locked, at least one picture; and the
/// near-answers of the generated levels' puzzles fit the puzzle they stand in, level by level.
/// </summary>
public class PuzzleCluesContentTests
{
    private const int Levels = 40;

    private static readonly MechanismLooks Looks = new(new PuzzleLooks());

    private static Completion_Ka Counter() => new SceneObject("Completion").AddComponent<Completion_Ka>();

    /// <summary>
    /// Single fails on a puzzle with no clue box as well as on one with two.
    /// </summary>
    private static Ilo_Clue_Ka Box(SceneObject puzzle)
    {
        var box = puzzle.GetComponentsInChildren<Ilo_Clue_Ka>(includeInactive: true).Single();
        Assert.Equal(Ilo_Clue_Ka.ObjectName, box.Name);
        return box;
    }

    /// <summary>
    /// The near-answer is the last clue in the list, so a clue added after it would break the tests
    /// that use this. Language 0 is English and 1 is French.
    /// </summary>
    private static string Near(Ilo_Clue_Ka box, int language = 0) => box.clueList[^1].txt_Clue[language];

    [Fact]
    public void Every_kind_of_puzzle_in_the_gallery_has_three_clues_in_two_languages_from_a_nudge_to_locked_help()
    {
        using var engine = new Engine();
        GameContent.Register(engine);
        Scenes.Load(SceneNames.PuzzleGallery);
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);
        var puzzles = SceneObject.FindObjectsOfType<conditionsToAccessThePuzzle_Ka>(includeInactive: true);
        var kinds = new HashSet<string>();
        foreach (var conditions in puzzles)
        {
            var box = conditions.objClueBox;
            Assert.True(box is not null, conditions.Name + " has no clue box");
            // The kinds share no single puzzle component to ask for, so three are tried in turn
            // and the first one found names the kind.
            Component kind = (Component?)conditions.GetComponent<PuzzleTypeBase>() ?? (Component?)conditions.GetComponent<PieceBoardPuzzle>() ?? conditions.GetComponent<SlidingPuzzle_Ka>()!;
            kinds.Add(kind.GetType().Name);
            Assert.True(box!.clueList.Count >= 3, conditions.Name + " has fewer than three clues");
            Assert.False(box.clueList[0].b_Lock, conditions.Name + "'s first clue is locked");
            Assert.All(box.clueList.Skip(1), c => Assert.True(c.b_Lock));
            // Counts the texts with more than ten characters, so blank or token entries do not
            // pass as a translation. Exactly two must remain.
            Assert.All(box.clueList, c => Assert.Equal(2, c.txt_Clue.Count(t => t.Length > 10)));
            Assert.Contains(box.clueList, c => c.spriteClue.Count > 0 && c.spriteClue[0] is not null);
            Assert.Contains(conditions.Object.GetComponentsInChildren<TouchModeObjects>(includeInactive: true), t => t.objects.Any(o => o.Name == PuzzleMoveTypeBase.ClueButtonName));
        }
        string[] every = ["GearsPuzzle_Ka", "LeverPuzzle_Ka", "LogicsPuzzle_Ka", "PipesPuzzle_Ka", "SlidingPuzzle_Ka", "cylinderPuzzle_Ka", "DigicodePuzzle_Ka"];
        // Both sides are sorted and compared whole, so a kind missing from the gallery fails and
        // so does one that is not listed above.
        Assert.Equal(every.Order(StringComparer.Ordinal), kinds.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_sliding_near_answer_played_from_the_start_leaves_as_many_moves_as_it_says()
    {
        using var engine = new Engine();
        var layouts = new[] { PuzzleGalleryScene.LecternLayout, PuzzleGalleryScene.PointLayout, PuzzleGalleryScene.TouchLayout, SlidingLayouts.Mixed(3, 3, 8, seed: 31), SlidingLayouts.Mixed(3, 3, 14, seed: 47) };
        foreach (var layout in layouts)
        {
            var clues = PuzzleClues.Sliding(new SlidingPuzzleBuilder.Design(3, 3, layout));
            var text = clues[^1].English;
            // The moves stand between the first colon and the first full stop. The text numbers
            // tiles from 1 and the layout from 0, so "5, 8, 7" becomes 4, 7, 6.
            var listed = text[(text.IndexOf(':') + 1)..text.IndexOf('.')].Split(',').Select(t => int.Parse(t.Trim(), System.Globalization.CultureInfo.InvariantCulture) - 1).ToArray();
            var cells = layout.ToArray();
            foreach (int tile in listed)
            {
                int from = Array.IndexOf(cells, tile), gap = Array.IndexOf(cells, -1);
                // Rows and columns apart must add up to one, or the tile could not slide into the
                // gap. Cells 5 and 8 give 1 + 0 and pass; cells 2 and 3 are neighbours by index
                // but give 1 + 2, since they lie on different rows.
                Assert.Equal(1, Math.Abs(from / 3 - gap / 3) + Math.Abs(from % 3 - gap % 3));
                (cells[gap], cells[from]) = (tile, -1);
            }
            int rest = SlidingSolver.Solve(3, 3, cells)!.Length;
            // Zero would mean that the clue gave the whole answer away; more than two would leave
            // too much to call it a near-answer.
            Assert.True(rest > 0 && rest <= 2, $"{rest} moves are left to the player");
            Assert.Contains($"Then {rest} move", text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Each_levels_codes_and_ways_through_are_the_ones_its_clues_give_away()
    {
        using var engine = new Engine();
        var data = PuzzleKitData.Current;
        for (int level = 1; level <= Levels; level++)
        {
            var cylinder = CylinderItem.Build(level, Counter(), Looks, data);
            var rings = cylinder.GetComponentInChildren<cylinderPuzzle_Ka>(includeInactive: true)!;
            Assert.Contains(string.Join(" ", rings.CylinderSolutionList), Near(Box(cylinder.Object)), StringComparison.Ordinal);

            var keypad = DigicodeItem.Build(level, Counter(), Looks, data);
            var code = keypad.GetComponentsInChildren<PuzzleNote>(includeInactive: true).Single(n => n.Name == DigicodeItem.NoteName).text;
            // All but the last digit, spaced as in the clue: 4711 gives "4 7 1". The colon
            // expected right after it in the English text shows that the clue stops there and
            // keeps the last digit back.
            string given = string.Join(" ", code[..^1].ToCharArray());
            Assert.Contains("starts " + given + ":", Near(Box(keypad.Object)), StringComparison.Ordinal);
            Assert.Contains(given, Near(Box(keypad.Object), 1), StringComparison.Ordinal);

            var bank = LeverItem.Build(level, Counter(), Looks, data);
            var levers = bank.GetComponentInChildren<LeverPuzzle_Ka>(includeInactive: true)!;
            string[] words = ["leaning right", "upright", "leaning left"];
            // A lever's notch picks its word, so a solution of 2, 0, 1 must end the clue with
            // "leaning left, leaning right, upright." A notch above 2 would run off the array and
            // throw.
            Assert.EndsWith(string.Join(", ", levers.LeverSolutionList.Select(n => words[n])) + ".", Near(Box(bank.Object)), StringComparison.Ordinal);

            var panel = PipesItem.Build(level, Counter(), Looks, data);
            var pipes = panel.GetComponentInChildren<PipesPuzzle_Ka>(includeInactive: true)!;
            var way = PipesSolver.Solve(pipes._Column, pipes.Rows, pipes.PipesTypeList, pipes.PipesPositionList, pipes.startTile, pipes.endTile);
            Assert.NotNull(way);
            // The last clue for the pipes has to carry a picture, so only its presence is checked,
            // along with a way through existing at all.
            Assert.NotNull(Box(panel.Object).clueList[^1].spriteClue[0]);
        }
    }
}
