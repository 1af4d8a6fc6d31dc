// The monster's frame: the chase clock and its sounds, walking while seen, bookkeeping while
// unseen, the strike, and the end of a chase.
public sealed partial class Chaser
{
    // A closed door stops the body about its radius short of the door's plane; within this much
    // more of the doorway's middle the monster is at the door and bursts through.
    private const float DoorReach = 0.25f;

    private CharacterMover? _playerMover;

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        if (_justSpawned)
        {
            if (currentRoom is not null) Transform.Position = currentRoom.Transform.Position;
            _justSpawned = false;
            return;
        }

        if (!chasing)
        {
            if (_despawnDelay.Running && _despawnDelay.Tick(dt)) Vanish();
            return;
        }

        var room = currentRoom;
        if (room is null) return;
        remainingChaseTime -= dt;
        timeToNextSound -= dt;
        bool seen = room.Visualized;
        if (!seen && remainingChaseTime < 0f)
        {
            EndChase();
            return;
        }

        if (timeToNextSound < 0f)
        {
            PlayOneOf(chaseSounds);
            timeToNextSound = Rng.Range(timeBetweenChaseSoundsMinMax.X, timeBetweenChaseSoundsMinMax.Y);
        }

        var playerRoom = PlayerRoom;
        if (seen != visible)
        {
            if (seen) ComeIntoSight(room, playerRoom);
            else GoOutOfSight(room);
            visible = seen;
        }

        if (!visible)
        {
            if (!stopped) currentDistanceInRoom += unseenSpeed * dt;
            if (currentDistanceInRoom >= (room.size.X + room.size.Y) * 0.5f) MoveToNextRoom(null, false);
            return;
        }
        if (playerRoom is null) return;

        if (playerRoom == room) HuntInRoom(dt);
        else if (!stopped) WalkToDoor(room, playerRoom, dt);
    }

    // In the player's room: straight for the feet, and the strike once within reach.
    private void HuntInRoom(float dt)
    {
        var feet = PlayerFeet();
        Face(feet);
        var position = Transform.Position;
        var target = new Vec3(feet.X, position.Y, feet.Z);
        Walk(VecMath.MoveTowards(position, target, stopped ? 0f : speed * dt) - position);
        if (stopped) return;
        if (InReach(feet)) Attack();
    }

    // In a room next to the player's: to the door between, and through it.
    private void WalkToDoor(Room room, Room playerRoom, float dt)
    {
        var door = WayTowards(room, playerRoom, out var next);
        Face(door);
        var position = Transform.Position;
        Walk(VecMath.MoveTowards(position, door, speed * dt) - position);
        if (AtDoor(door)) MoveToNextRoom(next, false);
    }

    private void ComeIntoSight(Room room, Room? playerRoom)
    {
        Log.Info("Going from invisible to visible");
        var target = playerRoom == room || playerRoom is null ? PlayerFeet() : WayTowards(room, playerRoom, out _);
        var origin = room.Transform.Position;
        var way = target - origin;
        float length = way.Length();
        // Shown as far along its way as it had come unseen.
        Transform.Position = length > 1e-6f ? origin + way / length * MathF.Min(length, currentDistanceInRoom) : origin;
        if (rend is not null) rend.Enabled = true;
    }

    private void GoOutOfSight(Room room)
    {
        Log.Info("Going from visible to invisible");
        currentDistanceInRoom = room.Transform.InverseTransformPoint(Transform.Position).Length();
        if (rend is not null) rend.Enabled = false;
    }

    /// <summary>
    /// The strike: the player is thrown from where the monster stands, the chase runs four more
    /// seconds with the monster rooted, and the level controller hears of it.
    /// </summary>
    private void Attack()
    {
        timeToNextSound = 1000f;
        if (source is not null && hitPlayerSound is not null) source.PlayOneShot(hitPlayerSound);
        player?.SendFlying(Transform.Position);
        remainingChaseTime = 4f;
        stopped = true;
        animator?.SetTrigger("Attack");
        RaisePlayerAttacked();
        _despawnDelay.Reset();
    }

    // Out of sight and out of time: the monster slips away into some hidden room.
    private void EndChase()
    {
        // The monster's own voice falls silent with it as it vanishes: the last sound is left
        // behind where it stood, on the effects channels.
        if (stopChaseSounds is { Length: > 0 })
        {
            var clip = stopChaseSounds[Rng.Range(0, stopChaseSounds.Length)];
            if (SFXManager.Instance is { IsDestroyed: false } effects) effects.PlaySfx(clip, Transform.Position);
            else source?.PlayOneShot(clip);
        }
        chasing = false;
        MoveToNextRoom(DungeonGenerator.Instance?.GetRandomNonVisualizedRoom(false), true);
        MusicManager.Instance?.PlayTrack(false);
        Vanish();
    }

    private void Vanish()
    {
        Object.SetActive(false);
        Transform.SetParent(null, keepWorldPose: true);
    }

    /// <summary>
    /// Where the monster heads to get from <paramref name="room"/> towards the player's room:
    /// the door between them; without one, the way out of the wall that faces one grid step
    /// towards the player (a door or the breakable part), which <paramref name="next"/> is behind.
    /// </summary>
    private Vec3 WayTowards(Room room, Room playerRoom, out Room? next)
    {
        if (room.FindConnectingDoor(playerRoom) is { } door)
        {
            next = playerRoom;
            return door.Transform.Position;
        }
        int wall = WallTowards(room, playerRoom);
        next = room.connectedRooms[wall];
        return room.FindExitPosition(wall);
    }

    // The wall on the longer way towards the player's room; no draw, so looking at it changes nothing.
    private static int WallTowards(Room room, Room playerRoom)
    {
        int dx = playerRoom.coords.X - room.coords.X;
        int dy = playerRoom.coords.Y - room.coords.Y;
        if (Math.Abs(dx) >= Math.Abs(dy)) return dx < 0 ? 0 : 2;
        return dy > 0 ? 1 : 3;
    }

    private bool AtDoor(Vec3 door)
    {
        var gap = Utils.Flatten(door - Transform.Position);
        float reach = BodyRadius + DoorReach;
        return gap.LengthSquared() < 0.1f || gap.LengthSquared() < reach * reach;
    }

    // The bodies stop each other: the reach is the gap between the monster's capsule and the player's.
    private bool InReach(Vec3 feet)
    {
        float between = Utils.Flatten(feet - Transform.Position).Length() - BodyRadius - PlayerRadius;
        return between < catchDistance;
    }

    private void Walk(Vec3 motion)
    {
        if (motion.LengthSquared() < 1e-12f) return;
        if (_mover is { Enabled: true }) _mover.Move(motion);
        else Transform.Position += motion;
    }

    // Turns about the vertical only, so the figure never leans towards what it looks at.
    private void Face(Vec3 point)
    {
        var flat = Utils.Flatten(point - Transform.Position);
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = VecMath.LookRotation(flat, Vec3.UnitY);
    }

    private Vec3 PlayerFeet()
    {
        if (player is null || player.IsDestroyed) return Transform.Position;
        return player.floorPositionObject is { } feet ? feet.Transform.Position : player.Transform.Position;
    }

    private float BodyRadius => _mover is { } mover ? mover.Radius * MathF.Max(Transform.LossyScale.X, Transform.LossyScale.Z) : 0f;

    private float PlayerRadius
    {
        get
        {
            if (player is null || player.IsDestroyed) return 0f;
            if (_playerMover is null || _playerMover.Object != player.Object) _playerMover = player.GetComponent<CharacterMover>();
            return _playerMover?.Radius ?? 0f;
        }
    }
}
