namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// Plays a sliding tile puzzle standing in the current room as a player would: walks up to its
/// front, looks at it, clicks to enter it, clicks the tiles of a shortest solution through the
/// puzzle's own camera, and waits to be let out.
/// </summary>
internal static class PuzzlePlayer
{
    /// <summary>The sliding puzzle that is the current room's item, or none.</summary>
    public static SlidingPuzzle_Ka? PuzzleHere(LevelsWalker walker)
    {
        var room = walker.Current;
        var items = walker.Builder._itemInstances;
        if (room.itemIndex < 0 || room.itemIndex >= items.Count || room.itemCollected) return null;
        return items[room.itemIndex].item?.GetComponentInChildren<SlidingPuzzle_Ka>();
    }

    /// <summary>The gears or logic gates board that is the current room's item, or none.</summary>
    public static PieceBoardPuzzle? BoardHere(LevelsWalker walker)
    {
        var room = walker.Current;
        var items = walker.Builder._itemInstances;
        if (room.itemIndex < 0 || room.itemIndex >= items.Count || room.itemCollected) return null;
        return items[room.itemIndex].item?.GetComponentInChildren<PieceBoardPuzzle>();
    }

    /// <summary>
    /// Enters a board and carries each loose piece to the place it belongs on with the mouse (the
    /// fixed pieces stay), then waits to be let out; false when something broke in.
    /// </summary>
    public static bool SolveBoard(LevelsWalker walker, PieceBoardPuzzle board)
    {
        var detector = board.ilo_PuzzleDetector!;
        var camera = board.cameraUseForFocus!;
        if (!Enter(walker, board.Transform, board.Transform.Position, detector)) return false;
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
        for (int i = 0; i < 300 && detector.HasFocus; i++) walker.Step();
        return board.b_PuzzleSolved;
    }

    private static void Point(ScriptedInput keys, Camera camera, Vec3 at)
    {
        var screen = camera.WorldToScreenPoint(at);
        keys.MoveMouse(new Vec2(screen.X, screen.Y));
    }

    /// <summary>Solves the puzzle; false when something (the monster's blow) broke in.</summary>
    public static bool Solve(LevelsWalker walker, SlidingPuzzle_Ka puzzle, Action<int>? afterClick = null)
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
        for (int i = 0; i < 200 && puzzle.ilo_PuzzleDetector!.HasFocus; i++) walker.Step();
        return puzzle.b_PuzzleSolved;
    }

    /// <summary>Walks up to the puzzle's front, looks at it and clicks into it; true once it has focus.</summary>
    public static bool Enter(LevelsWalker walker, SlidingPuzzle_Ka puzzle) =>
        Enter(walker, puzzle.Transform, puzzle.Transform.TransformPoint(SlidingPuzzleBuilder.Centre(Design(puzzle))), puzzle.ilo_PuzzleDetector!);

    private static bool Enter(LevelsWalker walker, Transform board, Vec3 centre, Ilo_PuzzleDetector_Ka detector)
    {
        // By way of the room's middle, which is always clear and faces every puzzle standing in the room.
        var front = centre - Utils.Flatten(board.Forward) * 1.05f;
        if (!walker.WalkTo(() => walker.Current.Transform.Position) || !walker.WalkTo(() => front)) return false;
        Look(walker, centre);
        for (int i = 0; i < 5; i++) walker.Step();
        walker.Engine.Input.Scripted.Tap(InputKey.MouseLeft);
        for (int i = 0; i < 40; i++) walker.Step();
        return detector.HasFocus;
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
