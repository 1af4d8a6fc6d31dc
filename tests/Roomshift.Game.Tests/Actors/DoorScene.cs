using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Actors;

/// <summary>
/// A doorway in a few lines: a trigger volume at the origin, a leaf that swings 90° in half a
/// second by its clips, a sound source, and a walking capsule (the player) standing outside.
/// </summary>
public sealed class DoorScene : IDisposable
{
    public const float ClipLength = 0.5f;

    public readonly Engine Engine = new();
    public readonly SceneObject Root;
    public readonly SceneObject Leaf;
    public readonly SceneObject Player;
    public readonly AudioSource Sound;
    public readonly AudioClip Opening = new("open", new float[8]);
    public readonly AudioClip Closing = new("close", new float[8]);

    public DoorScene()
    {
        Root = new SceneObject("Door");
        Root.SetActive(false);
        var zone = Root.AddComponent<BoxCollider>();
        zone.Size = new Vec3(2f, 2f, 2f);
        zone.Center = new Vec3(0f, 1f, 0f);
        zone.IsTrigger = true;
        Leaf = MakeLeaf("Leaf");
        Sound = new SceneObject("Sound", Root.Transform).AddComponent<AudioSource>();

        Player = new SceneObject("Player") { Tag = "Player" };
        Player.Transform.Position = new Vec3(0f, 0f, 5f);
        var capsule = Player.AddComponent<CharacterMover>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vec3(0f, 0.9f, 0f);
    }

    public SceneObject MakeLeaf(string name)
    {
        var leaf = new SceneObject(name, Root.Transform);
        var player = leaf.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(Swing(0f, 90f), ClipDoor.OpenClip);
        player.AddClip(Swing(90f, 0f), ClipDoor.CloseClip);
        return leaf;
    }

    private static AnimationClip Swing(float from, float to) =>
        new AnimationClip().SetCurve("", ClipChannel.EulerY, Curve.Linear(0f, from, ClipLength, to));

    /// <summary>Wires the common fields of a clip door on the root and wakes the scene.</summary>
    public T Clip<T>() where T : ClipDoor, new()
    {
        var door = Root.AddComponent<T>();
        door.doorChild = Leaf;
        door.audioChild = Sound.Object;
        door.openSound = Opening;
        door.closeSound = Closing;
        return door;
    }

    public void Wake()
    {
        Root.SetActive(true);
        Engine.Loop.Step(0.02f);
    }

    public void WalkIn() => Player.Transform.Position = new Vec3(0f, 0f, 0.5f);

    public void WalkOut() => Player.Transform.Position = new Vec3(0f, 0f, 5f);

    public void Seconds(float seconds) => Engine.StepSeconds(seconds);

    public void Tap(InputKey key)
    {
        Engine.Input.Scripted.Tap(key);
        Engine.Loop.Step(0.02f);
    }

    /// <summary>The leaf's local yaw in [−180, 180).</summary>
    public float Yaw(SceneObject leaf)
    {
        float yaw = VecMath.WrapDegrees(leaf.Transform.LocalEulerAngles.Y);
        return yaw >= 180f ? yaw - 360f : yaw;
    }

    public void Dispose() => Engine.Dispose();
}
