/// <summary>
/// The tutorial's doors, each of a wooden leaf hung in a doorway of <see cref="TutorialRooms"/>
/// at a given z, facing +z: one that swings away as the player walks into it, a pair pushed open
/// with the toggle button, a locked one, one the level opens by itself, and the way out.
/// </summary>
public sealed class TutorialDoors
{
    private const float LeafHeight = 2.26f;
    private const float Thickness = 0.07f;
    private const float ClipSeconds = 0.8f;

    private readonly Transform _root;
    private readonly Material _wood = new("Door wood") { MainTexture = PropTextures.Timber(), Color = new Rgba(0.5f, 0.38f, 0.28f), Shininess = 0.2f };
    private readonly Material _iron = new("Door iron") { Color = new Rgba(0.1f, 0.09f, 0.085f), Shininess = 0.7f };
    private readonly Material _brass = new("Lock brass") { Color = new Rgba(0.75f, 0.58f, 0.26f), EmissionColor = new Rgba(0.12f, 0.09f, 0.03f), Shininess = 0.9f };
    private readonly AudioClip _open = GameSounds.DoorOpenSound();
    private readonly AudioClip _close = GameSounds.DoorCloseSound();

    public TutorialDoors(Transform root) => _root = root;

    /// <summary>A door on its hinge at the left jamb that swings away from the player who walks into it.</summary>
    public AutomaticDoor Swinging(string name, float z)
    {
        var door = Frame(name, z, reach: 1.6f);
        var hinge = Hinge(door, -TutorialRooms.DoorwayWidth / 2f, TutorialRooms.DoorwayWidth, alongPlusX: true);
        var swing = door.Object.AddComponent<AutomaticDoor>();
        swing._pivot = hinge.Object;
        swing._openSpeed = 1.6f;
        swing._openAudio = _open;
        swing._closeAudio = _close;
        return swing;
    }

    /// <summary>Two leaves that a player standing at them pushes open, and shut, with the toggle button.</summary>
    public DoubleDoor Pushed(string name, float z)
    {
        var door = Frame(name, z, reach: 1.3f);
        float half = TutorialRooms.DoorwayWidth / 2f;
        var left = Hinge(door, -half, half, alongPlusX: true);
        var right = Hinge(door, half, half, alongPlusX: false);
        Clips(left, -100f);
        Clips(right, 100f);
        var pair = door.Object.AddComponent<DoubleDoor>();
        Sounds(pair, door);
        pair.doorChild = left.Object;
        pair.doorChild2 = right.Object;
        return pair;
    }

    /// <summary>A door that opens to the toggle button only once the player's key ring holds <paramref name="key"/>.</summary>
    public LockedDoor Locked(string name, float z, Keyring ring, Key key, AudioClip rattle, AudioClip unlock)
    {
        var door = Frame(name, z, reach: 1.3f);
        var hinge = Hinge(door, -TutorialRooms.DoorwayWidth / 2f, TutorialRooms.DoorwayWidth, alongPlusX: true);
        Clips(hinge, -100f);
        // A brass lock plate, as the key is brass, on the side the player comes from.
        Shapes.Renderer("Lock", hinge, Shapes.Box(new Vec3(0.14f, 0.2f, 0.03f), "Lock"), _brass, new Vec3(TutorialRooms.DoorwayWidth - 0.18f, 1.05f, -Thickness / 2f - 0.015f));
        var locked = door.Object.AddComponent<LockedDoor>();
        Sounds(locked, door);
        locked.doorChild = hinge.Object;
        locked.keyRing = ring;
        locked.requiredKey = key;
        locked.lockedSound = rattle;
        locked.lockingSound = unlock;
        return locked;
    }

    /// <summary>A door with no trigger of its own: what the level binds to it opens and shuts it.</summary>
    public TrapDoor Scripted(string name, float z)
    {
        var door = Frame(name, z, reach: 0f);
        var hinge = Hinge(door, -TutorialRooms.DoorwayWidth / 2f, TutorialRooms.DoorwayWidth, alongPlusX: true);
        Clips(hinge, -100f);
        var trap = door.Object.AddComponent<TrapDoor>();
        Sounds(trap, door);
        trap.doorChild = hinge.Object;
        return trap;
    }

    /// <summary>The way out: its animator swings it open the first time the player comes near, and it stays open.</summary>
    public Doors OneShot(string name, float z)
    {
        var door = Frame(name, z, reach: 1.4f);
        Hinge(door, -TutorialRooms.DoorwayWidth / 2f, TutorialRooms.DoorwayWidth, alongPlusX: true);
        var controller = new AnimatorController(name);
        controller.AddState("Shut");
        controller.AddState(Doors.OpenState, new AnimationClip(Doors.OpenState).SetCurve("Hinge", ClipChannel.EulerY, Curve.EaseInOut(0f, 0f, 1.6f, -105f)));
        door.Object.AddComponent<Animator>().Controller = controller;
        var source = door.Object.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Clip = _open;
        var sound = door.Object.AddComponent<OnTriggerEvent>();
        sound._onTriggerEnter.Add(() => { if (!source.IsPlaying && door.Object.GetComponent<Doors>()!.Enabled) source.Play(); });
        return door.Object.AddComponent<Doors>();
    }

    // The door's holder at the doorway, facing +z, with a trigger reaching out to both sides.
    private Transform Frame(string name, float z, float reach)
    {
        var door = new SceneObject(name, _root);
        door.Transform.Position = new Vec3(0f, 0f, z);
        if (reach > 0f)
        {
            // Out of the way of looks: the key and puzzle rays pass through the zone.
            door.Layer = LayerNames.IgnoreRaycast;
            var zone = door.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Set(new Vec3(0f, 1.1f, 0f), new Vec3(TutorialRooms.DoorwayWidth + 0.4f, 2.2f, 2f * reach));
        }
        return door.Transform;
    }

    // A hinge at x on the door's line, its leaf of the given width running along +x or −x from it.
    private Transform Hinge(Transform door, float x, float width, bool alongPlusX)
    {
        var hinge = new SceneObject("Hinge", door).Transform;
        hinge.LocalPosition = new Vec3(x, 0f, 0f);
        float side = alongPlusX ? 1f : -1f;
        var size = new Vec3(width - 0.02f, LeafHeight, Thickness);
        var leaf = Shapes.Solid("Leaf", hinge, Vec3.Zero, size, _wood);
        leaf.Transform.LocalPosition = new Vec3(side * width / 2f, LeafHeight / 2f, 0f);
        leaf.Object.Layer = LayerNames.Default;
        Shapes.Renderer("Handle", leaf.Transform, Shapes.Box(new Vec3(0.04f, 0.04f, 0.16f), "Handle"), _iron, new Vec3(side * (width / 2f - 0.12f), -0.1f, 0f));
        return hinge;
    }

    // "Open" turns the leaf to the angle in a little under a second, "Close" brings it back.
    private static void Clips(Transform hinge, float openYaw)
    {
        var player = hinge.Object.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClip(ClipDoor.OpenClip).SetCurve("", ClipChannel.EulerY, Curve.EaseInOut(0f, 0f, ClipSeconds, openYaw)), ClipDoor.OpenClip);
        player.AddClip(new AnimationClip(ClipDoor.CloseClip).SetCurve("", ClipChannel.EulerY, Curve.EaseInOut(0f, openYaw, ClipSeconds, 0f)), ClipDoor.CloseClip);
    }

    private void Sounds(ClipDoor door, Transform holder)
    {
        var audio = new SceneObject("Sound", holder);
        audio.Transform.LocalPosition = new Vec3(0f, 1.2f, 0f);
        var source = audio.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 16f;
        door.audioChild = audio;
        door.openSound = _open;
        door.closeSound = _close;
    }
}
