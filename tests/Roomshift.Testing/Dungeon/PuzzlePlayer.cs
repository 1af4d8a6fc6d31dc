namespace Roomshift.Testing;

/// <summary>
/// Plays a puzzle standing in the current room as a player would: walks up to its front, looks at
/// it, clicks to enter it, works it through the puzzle's own camera, and waits to be let out. A
/// sliding board is played by the clicks of a shortest solution; the mechanical puzzles by what
/// their stand shows (see the other half of this class).
/// </summary>
public static partial class PuzzlePlayer
{
    /// <summary>The puzzle, sliding or mechanical, that is the current room's item, or none.</summary>
    public static Component? PuzzleHere(LevelsWalker walker) => ItemHere(walker) is { } item ? PuzzleOf(item) : null;

    /// <summary>The puzzle of kind <typeparamref name="T"/> that is the current room's item, or none.</summary>
    public static T? PuzzleHere<T>(LevelsWalker walker) where T : Component => ItemHere(walker)?.GetComponentInChildren<T>();

    /// <summary>The puzzle a needed item holds, or none for a relic.</summary>
    public static Component? PuzzleOf(CollectableItem item) =>
        (Component?)item.GetComponentInChildren<SlidingPuzzle_Ka>(includeInactive: true) ?? (Component?)item.GetComponentInChildren<PuzzleTypeBase>(includeInactive: true)
        ?? item.GetComponentInChildren<PieceBoardPuzzle>(includeInactive: true);

    /// <summary>Solves the puzzle; false when something (the monster's blow) broke in.</summary>
    public static bool Solve(LevelsWalker walker, Component puzzle, Action<int>? afterClick = null) => puzzle switch
    {
        SlidingPuzzle_Ka sliding => SolveSliding(walker, sliding, afterClick),
        PuzzleTypeBase mechanism => SolveMechanism(walker, mechanism, afterClick),
        PieceBoardPuzzle board => SolveBoard(walker, board),
        _ => throw new ArgumentException($"{puzzle.Name} is no puzzle the player knows.", nameof(puzzle)),
    };

    private static bool SolveSliding(LevelsWalker walker, SlidingPuzzle_Ka puzzle, Action<int>? afterClick)
    {
        if (!Enter(walker, puzzle)) return false;
        var keys = walker.Engine.Input.Scripted;
        int clicks = 0;
        foreach (int tile in Solution(puzzle.positionList, puzzle._Raw, puzzle._Column))
        {
            var at = puzzle.cameraUseForFocus!.WorldToScreenPoint(puzzle.tilesList[tile].Transform.Position);
            keys.MoveMouse(new Vec2(at.X, at.Y));
            walker.Step();
            keys.Tap(InputKey.MouseLeft);
            walker.Step();
            walker.Step();
            afterClick?.Invoke(clicks++);
            for (int i = 0; i < 8; i++) walker.Step();
            if (walker.Thrown) return false;
        }
        return LetOut(walker, puzzle.ilo_PuzzleDetector!) && puzzle.b_PuzzleSolved;
    }

    public static Ilo_PuzzleDetector_Ka Detector(Component puzzle) => puzzle switch
    {
        SlidingPuzzle_Ka sliding => sliding.ilo_PuzzleDetector!,
        PuzzleTypeBase mechanism => mechanism.ilo_PuzzleDetector!,
        PieceBoardPuzzle board => board.ilo_PuzzleDetector!,
        _ => throw new ArgumentException($"{puzzle.Name} is no puzzle the player knows.", nameof(puzzle)),
    };

    public static Camera FocusCamera(Component puzzle) => puzzle switch
    {
        SlidingPuzzle_Ka sliding => sliding.cameraUseForFocus!,
        PuzzleTypeBase mechanism => mechanism.cameraUseForFocus!,
        PieceBoardPuzzle board => board.cameraUseForFocus!,
        _ => throw new ArgumentException($"{puzzle.Name} is no puzzle the player knows.", nameof(puzzle)),
    };

    public static bool IsSolved(Component puzzle) => puzzle switch
    {
        SlidingPuzzle_Ka sliding => sliding.b_PuzzleSolved,
        PuzzleTypeBase mechanism => mechanism.b_PuzzleSolved,
        PieceBoardPuzzle board => board.b_PuzzleSolved,
        _ => throw new ArgumentException($"{puzzle.Name} is no puzzle the player knows.", nameof(puzzle)),
    };

    /// <summary>Walks up to the puzzle's front, looks at it and clicks into it; true once it has focus.</summary>
    public static bool Enter(LevelsWalker walker, Component puzzle)
    {
        // A sliding board's origin is its top left cell; a mechanism's is its panel's middle.
        Func<Vec3> face = puzzle is SlidingPuzzle_Ka sliding ? () => sliding.Transform.TransformPoint(SlidingPuzzleBuilder.Centre(Design(sliding))) : () => puzzle.Transform.Position;
        float distance = puzzle is SlidingPuzzle_Ka ? 1.05f : 1.1f;
        var board = puzzle.Transform;
        // By way of the room's middle, which is always clear and faces every puzzle standing in the room.
        if (!walker.WalkTo(() => walker.Current.Transform.Position)) return false;
        if (!walker.WalkTo(() => face() - Vec3.Normalize(Utils.Flatten(board.Forward)) * distance)) return false;
        Look(walker, face());
        for (int i = 0; i < 5; i++) walker.Step();
        walker.Engine.Input.Scripted.Tap(InputKey.MouseLeft);
        for (int i = 0; i < 40; i++) walker.Step();
        return Detector(puzzle).HasFocus;
    }

    /// <summary>
    /// The first seed from <paramref name="from"/> whose first level holds a puzzle of kind
    /// <typeparamref name="T"/> among its needed items, so a test meets that kind whatever else the
    /// item database holds.
    /// </summary>
    /// <summary>
    /// Enters a gears or logic gates board and carries each loose piece to the place it belongs on
    /// with the mouse (the fixed pieces stay), then waits to be let out.
    /// </summary>
    private static bool SolveBoard(LevelsWalker walker, PieceBoardPuzzle board)
    {
        if (!Enter(walker, board)) return false;
        var camera = board.cameraUseForFocus!;
        var (homes, places) = board is GearsPuzzle_Ka gears ? (gears.GearList, gears.pivotGearList) : (((LogicsPuzzle_Ka)board).LogicList, ((LogicsPuzzle_Ka)board).pivotLogicList);
        var keys = walker.Engine.Input.Scripted;
        for (int k = 0; k < homes.Count && k < places.Count; k++)
        {
            var piece = homes[k].Transform.GetChild(0).Object;
            if (Ilo_CheckTag_Ka.TagOf(piece) is Ilo_CheckTag_Ka.GearFixed or Ilo_CheckTag_Ka.LogicsFixed) continue;
            if (VecMath.Approximately(piece.Transform.Position, places[k].Transform.Position)) continue;
            Point(keys, camera, piece.Transform.Position);
            walker.Step();
            keys.Press(InputKey.MouseLeft);
            walker.Step();
            Point(keys, camera, places[k].Transform.Position);
            for (int i = 0; i < 20; i++) walker.Step();
            keys.Release(InputKey.MouseLeft);
            for (int i = 0; i < 10; i++) walker.Step();
            if (walker.Thrown) return false;
        }
        for (int i = 0; i < 300 && board.ilo_PuzzleDetector!.HasFocus; i++) walker.Step();
        return board.b_PuzzleSolved;
    }

    private static void Point(ScriptedInput keys, Camera camera, Vec3 at)
    {
        var screen = camera.WorldToScreenPoint(at);
        keys.MoveMouse(new Vec2(screen.X, screen.Y));
    }

    /// <summary>The first seed from <paramref name="from"/> whose first level holds a <typeparamref name="T"/> the player can walk to from the start.</summary>
    public static long SeedHolding<T>(long from = 1) where T : Component
    {
        for (long seed = from; seed < from + 80; seed++)
        {
            using var walker = new LevelsWalker(seed);
            var holding = walker.Builder._itemInstances.Find(r => r.item?.GetComponentInChildren<T>(includeInactive: true) is not null);
            // A level whose puzzle room is walled off from the start waits for the monster's throw.
            if (holding is not null && walker.RouteTo(room => room.itemIndex == holding.index) is not null) return seed;
        }
        throw new InvalidOperationException($"No level from seed {from} on holds a {typeof(T).Name}.");
    }

    private static CollectableItem? ItemHere(LevelsWalker walker)
    {
        var room = walker.Current;
        var items = walker.Builder._itemInstances;
        if (room.itemIndex < 0 || room.itemIndex >= items.Count || room.itemCollected) return null;
        return items[room.itemIndex].item;
    }

    // A solved puzzle lets the player out once its solved sequence has run.
    private static bool LetOut(LevelsWalker walker, Ilo_PuzzleDetector_Ka detector)
    {
        for (int i = 0; i < 200 && detector.HasFocus; i++) walker.Step();
        return !detector.HasFocus;
    }

    /// <summary>The tiles to click, in order, for a shortest way from <paramref name="start"/> to the solved board.</summary>
    public static List<int> Solution(IReadOnlyList<int> start, int rows, int columns)
    {
        string Key(int[] layout) => string.Join(",", layout);
        var first = start.ToArray();
        var cameFrom = new Dictionary<string, (string Previous, int Tile)> { [Key(first)] = ("", -1) };
        var queue = new Queue<int[]>([first]);
        while (queue.Count > 0)
        {
            var layout = queue.Dequeue();
            string key = Key(layout);
            if (SlidingPuzzle_Ka.IsInOrder(layout))
            {
                var tiles = new List<int>();
                for (var at = key; cameFrom[at].Tile >= 0; at = cameFrom[at].Previous) tiles.Add(cameFrom[at].Tile);
                tiles.Reverse();
                return tiles;
            }
            int empty = Array.IndexOf(layout, -1);
            foreach (int next in Neighbours(empty, rows, columns))
            {
                var moved = (int[])layout.Clone();
                int tile = moved[next];
                moved[empty] = tile;
                moved[next] = -1;
                if (cameFrom.TryAdd(Key(moved), (key, tile))) queue.Enqueue(moved);
            }
        }
        throw new InvalidOperationException("The board cannot be solved.");
    }

    private static IEnumerable<int> Neighbours(int cell, int rows, int columns)
    {
        if (cell >= columns) yield return cell - columns;
        if (cell < (rows - 1) * columns) yield return cell + columns;
        if (cell % columns > 0) yield return cell - 1;
        if (cell % columns < columns - 1) yield return cell + 1;
    }

    private static SlidingPuzzleBuilder.Design Design(SlidingPuzzle_Ka puzzle) => new(puzzle._Raw, puzzle._Column, [.. puzzle.positionList]);

    private static void Look(LevelsWalker walker, Vec3 target)
    {
        var controller = walker.Controller;
        var eyes = controller.CameraTransform!;
        var flat = Utils.Flatten(target - controller.Transform.Position);
        controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(flat), Vec3.UnitY);
        var view = target - eyes.Position;
        eyes.LocalRotation = VecMath.Euler(MathF.Atan2(-view.Y, flat.Length()) * VecMath.Rad2Deg, 0f, 0f);
        controller.ResetLookAngles();
    }
}
