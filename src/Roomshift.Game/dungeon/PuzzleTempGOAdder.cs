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
}
