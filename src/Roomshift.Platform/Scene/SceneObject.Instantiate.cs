namespace Roomshift.Platform;

public sealed partial class SceneObject
{
    /// <summary>
    /// A deep copy of <paramref name="original"/> (a template or a live object) and its children,
    /// placed in the scene. References to objects and components inside the copied tree point at
    /// their copies; references outside it, assets and engine services are shared; plain data
    /// (lists, arrays, dictionaries, records, timers) is copied; fields of delegate type, events
    /// included, are not copied. Names, tags, layers, active flags, enabled flags and local poses
    /// are kept. The clone's components get <c>OnCreate</c> and <c>OnEnable</c> before this
    /// returns (when the clone ends up active), the original gets nothing.
    /// </summary>
    /// <remarks>Without a parent the clone is a scene root at the original's world pose.</remarks>
    public static SceneObject Instantiate(SceneObject original) => InstantiateCore(original, null, worldPoseStays: true, pose: null);

    /// <summary>Clones under <paramref name="parent"/>, keeping the original's local pose (or its world pose when <paramref name="worldPoseStays"/>).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPoseStays = false) =>
        InstantiateCore(original, parent, worldPoseStays, pose: null);

    /// <summary>Clones at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Vec3 position, Quat rotation, Transform? parent = null) =>
        InstantiateCore(original, parent, worldPoseStays: false, pose: (position, rotation));

    /// <summary>Clones the object <paramref name="original"/> sits on and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        return (T)CloneFor(original, Instantiate(original.Object, parent, worldPoseStays: parent is null));
    }

    public static T Instantiate<T>(T original, Vec3 position, Quat rotation, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        return (T)CloneFor(original, Instantiate(original.Object, position, rotation, parent));
    }

    // The component at the same place in the clone: same object path, same index on its object.
    private static Component CloneFor(Component original, SceneObject cloneRoot)
    {
        int index = original.Object.ComponentList.IndexOf(original);
        return cloneRoot.ComponentList[index];
    }

    private static SceneObject InstantiateCore(SceneObject original, Transform? parent, bool worldPoseStays, (Vec3 Position, Quat Rotation)? pose)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"\"{original.Name}\" is destroyed and cannot be instantiated.", nameof(original));
        if (parent is not null && parent.Object.IsDestroyed)
            throw new ArgumentException($"Cannot instantiate \"{original.Name}\" under \"{parent.Object.Name}\": that parent is destroyed.", nameof(parent));

        var engine = original.Engine;
        var context = new CloneContext(CountTree(original) * 4);
        var root = CreateBuilding(engine, original.Name);
        try
        {
            CopyObject(original, root, context);
            for (int i = 0; i < original.Transform.ChildCount; i++) CloneChildren(original.Transform.GetChild(i).Object, root, context);

            // Fields last, once every clone exists to be pointed at.
            var components = context.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var (from, to, plan) = components[i];
                plan.CopyFields!(from, to, context);
            }

            if (parent is not null)
            {
                root.Transform.SetParent(parent, keepWorldPose: false);
                if (worldPoseStays) PlaceAtWorldPose(root, original);
            }
            else
            {
                PlaceAtWorldPose(root, original);
            }
            if (pose is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        catch
        {
            engine.Lifecycle.DestroyObjectNow(root);
            throw;
        }

        root.Building = false;
        engine.Lifecycle.RefreshActive(root);
        return root;
    }

    private static void CloneChildren(SceneObject original, SceneObject parentClone, CloneContext context)
    {
        var clone = CreateBuildingChild(parentClone.Engine, original.Name, parentClone.Transform);
        CopyObject(original, clone, context);
        var children = original.Transform.Children;
        for (int i = 0; i < children.Count; i++) CloneChildren(children[i].Object, clone, context);
    }

    /// <summary>Copies what the object itself holds and makes (unfilled) copies of its components.</summary>
    private static void CopyObject(SceneObject original, SceneObject clone, CloneContext context)
    {
        clone.Tag = original.Tag;
        clone._layer = original._layer;
        clone.SetActiveSelfWhileBuilding(original.ActiveSelf);
        var from = original.Transform;
        clone.Transform.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        clone.Transform.LocalScale = from.LocalScale;
        context.Map(original, clone);
        context.Map(from, clone.Transform);

        var components = original.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var plan = CloneTypePlan.For(c.GetType());
            var copy = (Component)plan.Create!();
            copy.Object = clone;
            copy.Callbacks = plan.Callbacks;
            copy.SetEnabledWhileBuilding(c.Enabled);
            clone.ComponentList.Add(copy);
            context.Map(c, copy);
            context.Components.Add((c, copy, plan));
        }
    }

    private static void PlaceAtWorldPose(SceneObject clone, SceneObject original)
    {
        var from = original.Transform;
        if (from.Parent is null && clone.Transform.Parent is null) return;
        clone.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        var parentScale = clone.Transform.Parent?.LossyScale ?? Vec3.One;
        var world = from.LossyScale;
        clone.Transform.LocalScale = new Vec3(Div(world.X, parentScale.X), Div(world.Y, parentScale.Y), Div(world.Z, parentScale.Z));
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private static int CountTree(SceneObject obj)
    {
        int n = 2 + obj.ComponentList.Count;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) n += CountTree(children[i].Object);
        return n;
    }
}
