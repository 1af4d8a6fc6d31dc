/// <summary>
/// Preparation of a puzzle template, run while the content is built, never in play: gives each
/// puzzle piece a root on the floor beneath it, and wires its solved puzzles to the level's
/// completion counter.
/// </summary>
public sealed class PuzzleTempGOAdder : Component
{
    /// <summary>The level's completion counter, which a solved puzzle of this template calls.</summary>
    public Completion_Ka? completion;

    /// <summary>
    /// Puts every direct child under a new object "Root_" + its name, standing on the floor
    /// (height 0) below it, so the piece can be moved and turned about its foot. Each child keeps
    /// its place in the world.
    /// </summary>
    public void AddRootGOs()
    {
        var children = new List<Transform>(Transform.Children);
        foreach (var child in children)
        {
            Log.Info(child.Object.Name);
            var position = child.Position;
            var root = new SceneObject("Root_" + child.Object.Name);
            root.Transform.Position = new Vec3(position.X, 0f, position.Z);
            root.Transform.SetParent(Transform, keepWorldPose: true);
            child.SetParent(root.Transform, keepWorldPose: true);
            child.Position = position;
        }
        Log.Info(children.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Wires every solved-actions list under the template to the level's completion counter: entry
    /// 1 (the second) of each calls "Ilo_Completion" on <see cref="completion"/>, so that a solved
    /// puzzle counts as one completed item. A list with fewer than two entries stops the whole
    /// operation with an error, the lists before it already wired.
    /// </summary>
    public void FindSolvedActions()
    {
        if (completion is null)
        {
            Log.Error($"PuzzleTempGOAdder on \"{Name}\": no completion counter is set, so no solved puzzle can be counted.");
            return;
        }
        foreach (var actions in GetComponentsInChildren<actionsWhenPuzzleIsSolved_Ka>(includeInactive: true))
        {
            if (actions.methodsList.Count < 2)
            {
                Log.Error($"PuzzleTempGOAdder on \"{Name}\": the solved actions of \"{actions.Name}\" hold {actions.methodsList.Count} entries, too few for the completion counter's (the second).");
                return;
            }
            var entry = actions.methodsList[1];
            entry.obj = completion.Object;
            entry.scriptRef = completion;
            entry.methodInfoName = nameof(Completion_Ka.Ilo_Completion);
            entry.indexScript = 0;
            entry.indexMethod = 0;
        }
    }
}
