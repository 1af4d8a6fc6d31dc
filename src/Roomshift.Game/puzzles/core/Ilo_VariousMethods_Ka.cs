/// <summary>Object look-ups the kit shares.</summary>
public sealed class Ilo_VariousMethods_Ka
{
    /// <summary>
    /// The first descendant named <paramref name="objName"/> (inactive ones included) of the active
    /// object named <paramref name="parentName"/>; its name is written to the log when found.
    /// </summary>
    public SceneObject? FindAnObjectUsingItsParent(string parentName, string objName)
    {
        var parent = SceneObject.Find(parentName);
        if (parent is null) return null;
        var found = FindDescendant(parent.Transform, objName);
        if (found is not null) Log.Info(found.Name);
        return found;
    }

    /// <summary>The first descendant of <paramref name="root"/> named <paramref name="name"/>, depth first, inactive ones included.</summary>
    public static SceneObject? FindDescendant(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Object.Name == name) return child.Object;
            var below = FindDescendant(child, name);
            if (below is not null) return below;
        }
        return null;
    }
}
