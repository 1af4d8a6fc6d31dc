namespace Roomshift.Testing;

/// <summary>
/// The mechanical puzzles, played from what their stand shows and never from the answers the
/// puzzles keep: the combination and the keypad's code off the notes pinned to their stands, where
/// each lever must stand off the lever note's sketch, and a way for the water off the pipe pieces'
/// shapes as they stand turned. What a piece shows now is read off its turn, as a player sees it.
/// </summary>
public static partial class PuzzlePlayer
{
    /// <summary>The note the stand of a puzzle of this kind shows its answer on, or none (the pipes need none).</summary>
    public static string? NoteName(PuzzleTypeBase puzzle) => puzzle switch
    {
        cylinderPuzzle_Ka => CylinderItem.NoteName,
        LeverPuzzle_Ka => LeverItem.NoteName,
        DigicodePuzzle_Ka => DigicodeItem.NoteName,
        _ => null,
    };

    /// <summary>The note of the item <paramref name="puzzle"/> stands in, named <paramref name="name"/>, as its stand shows it.</summary>
    public static PuzzleNote Note(Component puzzle, string name)
    {
        var item = puzzle.GetComponentInParent<CollectableItem>(includeInactive: true)!;
        var note = item.GetComponentsInChildren<PuzzleNote>(includeInactive: true).Single(n => n.Name == name);
        Assert.True(note.Object.ActiveInHierarchy, $"{name} is not out for the player to read");
        return note;
    }

    private static bool SolveMechanism(LevelsWalker walker, PuzzleTypeBase puzzle, Action<int>? afterClick)
    {
        if (!Enter(walker, puzzle)) return false;
        int presses = 0;
        bool Press(Action press)
        {
            press();
            afterClick?.Invoke(presses++);
            Settle(walker, puzzle);
            return !walker.Thrown;
        }
        bool Click(SceneObject target) => Press(() => PickThroughFocus(walker, puzzle, target));
        bool Type(int digit) => Press(() =>
        {
            walker.Engine.Input.Scripted.Tap(InputKey.Digit0 + digit);
            walker.Step();
        });
        bool played = puzzle switch
        {
            cylinderPuzzle_Ka cylinder => PlayCylinder(cylinder, Click),
            LeverPuzzle_Ka lever => PlayLevers(lever, Click),
            PipesPuzzle_Ka pipes => PlayPipes(pipes, Click),
            DigicodePuzzle_Ka keypad => PlayKeypad(keypad, Click, Type),
            _ => throw new ArgumentException($"{puzzle.Name} is no puzzle the player knows.", nameof(puzzle)),
        };
        return played && LetOut(walker, puzzle.ilo_PuzzleDetector!) && puzzle.b_PuzzleSolved;
    }

    // Ring by ring from the left, to the digit the note gives it: a ring drags only rings to its right.
    private static bool PlayCylinder(cylinderPuzzle_Ka puzzle, Func<SceneObject, bool> click)
    {
        string combination = Note(puzzle, NoteName(puzzle)!).text;
        for (int k = 0; k < combination.Length; k++)
        {
            for (int i = 0; i <= puzzle.HowManyCylinderPosition && ShownFace(puzzle, k) != combination[k] - '0'; i++)
            {
                if (!click(puzzle.tilesList[k])) return false;
            }
        }
        return true;
    }

    // Lever by lever from the left, to the notch the sketch shows: a lever drags only levers to its right.
    private static bool PlayLevers(LeverPuzzle_Ka puzzle, Func<SceneObject, bool> click)
    {
        string notches = Note(puzzle, NoteName(puzzle)!).text;
        for (int k = 0; k < notches.Length; k++)
        {
            for (int i = 0; i <= 2 * puzzle.HowManyLeverPosition && ShownNotch(puzzle, k) != notches[k] - '0'; i++)
            {
                if (!click(puzzle.tilesList[k])) return false;
            }
        }
        return true;
    }

    // The pieces' shapes as they stand show a way through; each is turned until it lies along it.
    private static bool PlayPipes(PipesPuzzle_Ka puzzle, Func<SceneObject, bool> click)
    {
        var shown = Enumerable.Range(0, puzzle.tilesList.Count).Select(i => ShownTurn(puzzle, i)).ToArray();
        var plan = PipesSolver.Solve(puzzle._Column, puzzle.Rows, puzzle.PipesTypeList, shown, puzzle.startTile, puzzle.endTile);
        Assert.NotNull(plan);
        for (int i = 0; i < plan!.Length && !puzzle.b_PuzzleSolved; i++)
        {
            for (int turn = 0; turn < 4 && ShownTurn(puzzle, i) != plan[i] && !puzzle.b_PuzzleSolved; turn++)
            {
                if (!click(puzzle.tilesList[i].Transform.Parent!.Object)) return false;
            }
        }
        return true;
    }

    // The code off the note: the first half pressed on the keypad, the rest typed on the number row.
    private static bool PlayKeypad(DigicodePuzzle_Ka puzzle, Func<SceneObject, bool> click, Func<int, bool> type)
    {
        string code = Note(puzzle, NoteName(puzzle)!).text;
        for (int i = 0; i < code.Length; i++)
        {
            int digit = code[i] - '0';
            bool pressed = i < code.Length / 2 ? click(puzzle.tilesList[digit].Transform.GetChild(0).Object) : type(digit);
            if (!pressed) return false;
        }
        return true;
    }

    private static void PickThroughFocus(LevelsWalker walker, PuzzleTypeBase puzzle, SceneObject target)
    {
        var keys = walker.Engine.Input.Scripted;
        var at = puzzle.cameraUseForFocus!.WorldToScreenPoint(target.Transform.Position);
        keys.MoveMouse(new Vec2(at.X, at.Y));
        walker.Step();
        keys.Tap(InputKey.MouseLeft);
        walker.Step();
        walker.Step();
    }

    // Until the piece has come to rest, as a player waits to read it.
    private static void Settle(LevelsWalker walker, PuzzleTypeBase puzzle)
    {
        for (int i = 0; i < 6; i++) walker.Step();
        for (int i = 0; i < 40 && Moving(puzzle); i++) walker.Step();
    }

    private static bool Moving(PuzzleTypeBase puzzle) => puzzle switch
    {
        cylinderPuzzle_Ka cylinder => cylinder.IsTurning,
        LeverPuzzle_Ka lever => lever.IsTurning,
        PipesPuzzle_Ka pipes => pipes.IsTurning,
        _ => false,
    };

    // The digit on the ring's front: its turn about the axle, in steps.
    private static int ShownFace(cylinderPuzzle_Ka puzzle, int k)
    {
        var up = Vec3.Transform(Vec3.UnitY, puzzle.tilesList[k].Transform.LocalRotation);
        float degrees = -MathF.Atan2(up.Z, up.Y) * VecMath.Rad2Deg;
        return Wrap((int)MathF.Round(degrees / puzzle.Step), puzzle.HowManyCylinderPosition);
    }

    // The notch the lever leans to, from its angle off upright.
    private static int ShownNotch(LeverPuzzle_Ka puzzle, int k)
    {
        var along = Vec3.Transform(Vec3.UnitY, puzzle.tilesList[k].Transform.LocalRotation);
        float degrees = MathF.Atan2(along.Z, along.Y) * VecMath.Rad2Deg;
        return (int)MathF.Round((puzzle.startAngle - degrees) / puzzle.Step);
    }

    // Quarter turns clockwise the piece stands at.
    private static int ShownTurn(PipesPuzzle_Ka puzzle, int tile)
    {
        var right = Vec3.Transform(Vec3.UnitX, puzzle.tilesList[tile].Transform.LocalRotation);
        return Wrap((int)MathF.Round(-MathF.Atan2(right.Y, right.X) * VecMath.Rad2Deg / 90f), 4);
    }

    private static int Wrap(int value, int count) => ((value % count) + count) % count;
}
