/*
 * Each test opens its own engine, builds items for a level number and reads the start state and
 * the solution off the puzzle component inside. The ring and lever tests copy the start state into
 * arrays and play the note's digits on the copies, left to right. The pipe test has no note to
 * follow, so it asks a solver for a plan. Wins are judged by the puzzle's own static check, or by
 * comparing with its solution list. The last test builds the same items again to compare their
 * answers as text.
 */
namespace Roomshift.Game.Tests.Content;

/// <summary>
/// The mechanical puzzles the generated levels draw for each level, as built: every one can be
/// solved from what its stand shows by the moves its pieces allow, none starts solved, and the
/// answer on its note is the puzzle's own. There are more levels than anyone plays; the first
/// hundred stand for them.
/// </summary>
public class LevelPuzzleContentTests
{
    /// <summary>
    /// The loops run from 1 up to and including this number, so level 0 is not built.
    /// </summary>
    private const int Levels = 100;

    private static readonly MechanismLooks Looks = new(new PuzzleLooks());

    /// <summary>
    /// One pass from the left is enough because a ring's links may only point to rings on its
    /// right. Whatever a later ring drags along, the rings already set stay where they are.
    /// </summary>
    [Fact]
    public void Every_levels_cylinder_is_set_by_its_note_ring_by_ring_from_the_left()
    {
        using var engine = new Engine();
        for (int level = 1; level <= Levels; level++)
        {
            var item = CylinderItem.Build(level, Counter(), Looks, PuzzleKitData.Current);
            var puzzle = item.GetComponentInChildren<cylinderPuzzle_Ka>(includeInactive: true)!;
            string code = Note(item, CylinderItem.NoteName);
            int n = puzzle.HowManyCylinderPosition;
            var rings = puzzle.CylinderPositionList.ToArray();
            // This has to be asked before the loop below, which turns the rings in this same
            // array.
            Assert.False(cylinderPuzzle_Ka.IsSolution(rings, puzzle.CylinderSolutionList), $"level {level} starts solved");
            Assert.Equal(rings.Length, code.Length);
            for (int k = 0; k < rings.Length; k++)
            {
                // A ring is back where it began after n picks, so more would be pointless. With n
                // = 6, a ring at 4 whose digit is 1 takes three picks: 5, 0, 1. A digit the ring
                // cannot show uses up all n picks and fails the final check.
                for (int pick = 0; pick < n && rings[k] != code[k] - '0'; pick++)
                {
                    rings[k] = (rings[k] + 1) % n;
                    foreach (int linked in puzzle.linkCylinder[k]._CylinderList)
                    {
                        // Strictly greater, so a ring linked to itself fails too: it would move
                        // two places for each pick.
                        Assert.True(linked > k, $"level {level}: ring {k} drags ring {linked}, undoing what is set");
                        rings[linked] = (rings[linked] + 1) % n;
                    }
                }
            }
            Assert.True(cylinderPuzzle_Ka.IsSolution(rings, puzzle.CylinderSolutionList), $"level {level}: the note's {code} does not open it");
        }
    }

    [Fact]
    public void Every_levels_lever_bank_is_set_by_its_sketch_lever_by_lever_from_the_left()
    {
        using var engine = new Engine();
        for (int level = 1; level <= Levels; level++)
        {
            var item = LeverItem.Build(level, Counter(), Looks, PuzzleKitData.Current);
            var puzzle = item.GetComponentInChildren<LeverPuzzle_Ka>(includeInactive: true)!;
            string notches = Note(item, LeverItem.NoteName);
            int n = puzzle.HowManyLeverPosition;
            var at = puzzle.LeverPositionList.ToArray();
            var up = puzzle.LeverDirectionUpList.ToArray();
            // The lists are compared item by item, so a single lever out of place is enough to
            // count as unsolved.
            Assert.NotEqual(puzzle.LeverSolutionList, at);
            for (int k = 0; k < at.Length; k++)
            {
                // A lever pointed off the end of its slot would leave the range.
                Assert.False(at[k] == 0 && up[k] || at[k] == n - 1 && !up[k], $"level {level}: lever {k} starts heading out of its slot");
            }
            for (int k = 0; k < notches.Length; k++)
            {
                // A lever's state is its notch and its heading, which makes 2 * n combinations;
                // with n = 3 there are six. As each move follows from that state alone, 2 * n
                // picks visit every notch the lever can reach before it repeats itself.
                for (int pick = 0; pick < 2 * n && at[k] != notches[k] - '0'; pick++)
                {
                    // The picked lever comes first and its linked ones follow. Since it is in the
                    // list itself, the check below allows k as well as higher numbers.
                    foreach (int moved in puzzle.linkLever[k]._leverList.Prepend(k))
                    {
                        Assert.True(moved >= k, $"level {level}: lever {k} drags lever {moved}, undoing what is set");
                        (at[moved], up[moved]) = LeverPuzzle_Ka.NextNotch(at[moved], up[moved], n);
                    }
                }
            }
            // Compared with the puzzle's own solution and not with the note, which proves that
            // following the note ends in the winning position.
            Assert.Equal(puzzle.LeverSolutionList, at);
        }
    }

    [Fact]
    public void Every_levels_pipe_panel_has_a_way_through_its_turnable_tiles_and_none_at_the_start()
    {
        using var engine = new Engine();
        for (int level = 1; level <= Levels; level++)
        {
            var item = PipesItem.Build(level, Counter(), Looks, PuzzleKitData.Current);
            var puzzle = item.GetComponentInChildren<PipesPuzzle_Ka>(includeInactive: true)!;
            int tiles = puzzle._NumberOfKey;
            // As the puzzle lays itself out: the fixed tiles at their set turn, the rest as designed.
            var start = Enumerable.Range(0, tiles).Select(i => i == puzzle.startTile || i == puzzle.endTile ? puzzle.PipesSolutionList[i] : puzzle.PipesPositionList[i]).ToArray();
            // Where the water enters and leaves is given as x and y, apart from startTile and
            // endTile, which are indexes into the tile lists.
            var entry = (puzzle.mazeStartTileX, puzzle.mazeStartTileY);
            var exit = (puzzle.mazeEndTileX, puzzle.mazeEndTileY);
            Assert.False(PipesPuzzle_Ka.ChannelReaches(puzzle.PipesTypeList, start, puzzle._Column, tiles, entry, exit), $"level {level} starts solved");
            // The solver gets the same layout that was just shown to be unsolved. Its plan is then
            // put to the puzzle's own channel check, so a mistake in the solver cannot pass as a
            // way through.
            var plan = PipesSolver.Solve(puzzle._Column, puzzle.Rows, puzzle.PipesTypeList, start, puzzle.startTile, puzzle.endTile);
            Assert.True(plan is not null, $"level {level}: no way through");
            // The first and last tiles are fixed, so a plan that turned either of them could not
            // be played.
            Assert.Equal(start[puzzle.startTile], plan![puzzle.startTile]);
            Assert.Equal(start[puzzle.endTile], plan[puzzle.endTile]);
            Assert.True(PipesPuzzle_Ka.ChannelReaches(puzzle.PipesTypeList, plan, puzzle._Column, tiles, entry, exit), $"level {level}: the way found does not carry the water");
        }
    }

    [Fact]
    public void Every_levels_keypad_takes_the_code_on_its_note_and_its_chest_holds_the_levels_combination()
    {
        using var engine = new Engine();
        for (int level = 1; level <= Levels; level++)
        {
            var item = DigicodeItem.Build(level, Counter(), Looks, PuzzleKitData.Current);
            var puzzle = item.GetComponentInChildren<DigicodePuzzle_Ka>(includeInactive: true)!;
            string code = Note(item, DigicodeItem.NoteName);
            Assert.Equal(puzzle.resultCode, code);
            // The length is checked as well because All is true for an empty code.
            Assert.True(code.Length > 0 && code.All(c => puzzle.keyStringList.Contains(c.ToString())), $"level {level}: {code} cannot be typed");
            var chest = item.GetComponentInChildren<PadlockedLid>(includeInactive: true)!;
            // The combination is worked out again from the level number alone, so the chest's note
            // must agree with the cylinder of the same level without that item being built here.
            Assert.Equal(CylinderItem.Design(level).Code, chest.GetComponentInChildren<PuzzleNote>(includeInactive: true)!.text);
        }
    }

    // Answers stay with their level from one try to the next, and the next level draws others.
    [Fact]
    public void A_levels_answers_are_the_same_each_time_it_is_built_and_differ_between_levels()
    {
        using var engine = new Engine();
        // The pipes have no note to read, so their tile types stand in for an answer.
        string Answers(int level) => string.Join("|",
            Note(CylinderItem.Build(level, Counter(), Looks, PuzzleKitData.Current), CylinderItem.NoteName),
            Note(LeverItem.Build(level, Counter(), Looks, PuzzleKitData.Current), LeverItem.NoteName),
            Note(DigicodeItem.Build(level, Counter(), Looks, PuzzleKitData.Current), DigicodeItem.NoteName),
            string.Join(",", PipesItem.Build(level, Counter(), Looks, PuzzleKitData.Current).GetComponentInChildren<PipesPuzzle_Ka>(includeInactive: true)!.PipesTypeList));
        Assert.Equal(Answers(3), Answers(3));
        // The four answers are compared as one string, so two levels may share one puzzle's answer
        // as long as another part differs.
        Assert.Equal(10, Enumerable.Range(1, 10).Select(Answers).Distinct().Count());
    }

    private static Completion_Ka Counter() => new SceneObject("Completion").AddComponent<Completion_Ka>();

    /// <summary>
    /// An item can hold several notes, as the keypad's does with the one in its chest, so the name
    /// decides. Single throws when no note or more than one has it.
    /// </summary>
    private static string Note(CollectableItem item, string name) =>
        item.GetComponentsInChildren<PuzzleNote>(includeInactive: true).Single(n => n.Name == name).text;
}
