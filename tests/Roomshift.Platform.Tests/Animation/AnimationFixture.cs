namespace Roomshift.Platform.Tests.Animation;

/// <summary>A door object with a child leaf "Frame/Leaf", and clips that slide or turn the leaf.</summary>
internal static class AnimationFixture
{
    public const string LeafPath = "Frame/Leaf";

    /// <summary>Slides the leaf's local x from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static AnimationClip Slide(string name, float from, float to, float seconds = 1f, AnimationWrap wrap = AnimationWrap.Once)
    {
        var clip = new AnimationClip(name) { Wrap = wrap };
        clip.SetCurve(LeafPath, ClipChannel.PositionX, Curve.Linear(0f, from, seconds, to));
        return clip;
    }

    /// <summary>Turns the leaf's yaw from 0 to <paramref name="degrees"/> over one second.</summary>
    public static AnimationClip Turn(string name, float degrees, AnimationWrap wrap = AnimationWrap.Once)
    {
        var clip = new AnimationClip(name) { Wrap = wrap };
        clip.SetCurve(LeafPath, ClipChannel.EulerY, Curve.Linear(0f, 0f, 1f, degrees));
        return clip;
    }

    /// <summary>A door with its leaf at local (0, 1, 0); the component of type <typeparamref name="T"/> sits on the door.</summary>
    public static (T Component, Transform Leaf) Door<T>(Engine engine) where T : Component, new()
    {
        engine.MakeCurrent();
        var door = new SceneObject("Door");
        var frame = new SceneObject("Frame", door.Transform);
        var leaf = new SceneObject("Leaf", frame.Transform);
        leaf.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
        return (door.AddComponent<T>(), leaf.Transform);
    }
}
