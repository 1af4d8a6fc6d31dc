/// <summary>
/// Preparation of a puzzle template, run on the template by hand, never in play: gives each
/// puzzle piece a root on the floor beneath it.
/// </summary>
public sealed class PuzzleTempGOAdder : Component
{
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
    /// Meant to wire every solved-actions list under the template to the level's completion
    /// counter, so that a solved puzzle counts as one completed item.
    /// </summary>
    /// <remarks>
    /// Seam, waiting for the puzzle kit: its solved actions, method lists and completion counter
    /// are not in this build. With them this component gains the designer field
    /// <c>completion</c> (the level's completion counter), and this rewrites entry 1 (the
    /// second) of each solved-actions list found among the descendants to call "Ilo_Completion"
    /// on that counter (its object, the counter itself, script and method indices 0). A list
    /// with fewer than two entries is an error that stops the whole operation. Until then it
    /// says that it did nothing rather than seem to succeed.
    /// </remarks>
    public void FindSolvedActions() =>
        Log.Error($"PuzzleTempGOAdder on \"{Name}\": the puzzle kit's solved actions are not part of this build, so nothing was wired to a completion counter.");
}
