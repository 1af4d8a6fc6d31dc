/// <summary>
/// The door between two grid neighbours, standing in the gap between their walls. The grid
/// fills <see cref="exists"/>, <see cref="room1"/> and <see cref="room2"/>; the swinging, the
/// showing of the room behind and the crossing are the door's own behaviour.
/// </summary>
public partial class Door : Component
{
    /// <summary>The swinging leaf.</summary>
    public SceneObject? door;
    public SceneObject[] hideObjectsWhenExploded = [];
    public BoxCollider? doorCollider;
    public Curve? openiningCurve;
    public float openTime = 0.5f;
    public float obstacleChance;
    public Vec2 obstacleTimeMinMax;

    /// <summary>A missing door is a closed wall.</summary>
    public bool exists;

    /// <summary>The neighbour with the lower grid coordinate; the leaf's +z points from it to <see cref="room2"/>.</summary>
    public Room? room1;
    public Room? room2;
    public float openDistance = 1.5f;

    /// <summary>Plays the door's sounds; optional.</summary>
    public AudioSource? source;
    public Vec2 pitchMinMax = new(0.8f, 1.2f);
    public AudioClip? openSound;
    public AudioClip? closeSound;

    /// <summary>The player is near and the door is opening or open.</summary>
    public bool opening;
    public bool destroyed;

    /// <summary>
    /// Smashed by something coming through from the far side: until the pieces are home the
    /// doorway stands open on that side's room, which stays shown; hidden, it would be a black
    /// hole in the wall. A door the player's own flight breaks opens only as the player comes
    /// near, as a shut door would.
    /// </summary>
    public bool burstFromBehind;
    public float direction;
    public ShatteredObject? currentShatteredDoor;
    public bool obstacleActive;
    public SceneObject? obstacle;
    public float obstacleAppearTime;
    public float obstacleLifetime;
    public Quat closedRotation = Quat.Identity;
    public Quat open1Rotation = VecMath.Euler(0f, 175f, 0f);
    public Quat open2Rotation = VecMath.Euler(0f, -175f, 0f);
    public Quat doorHiderPositiveRotation = Quat.Identity;
    public Quat doorHiderNegativeRotation = VecMath.Euler(0f, 180f, 0f);
    /// <summary>Signed opening clock: towards +<see cref="openTime"/> when opening into room2, towards −<see cref="openTime"/> into room1.</summary>
    public float currentTime;
    public float sqrDistance;
}
