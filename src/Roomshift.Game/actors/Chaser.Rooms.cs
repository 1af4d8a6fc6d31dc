// Which room the monster is in, how it gets from one to the next, and what a look into a room
// sets off: a chase when it is the monster's room, a teleport into it now and then otherwise.
public sealed partial class Chaser
{
    /// <summary>The room the monster is in, as far as the dungeon's bookkeeping goes.</summary>
    public Room? currentRoom;

    /// <summary>The monster is after the player.</summary>
    public bool chasing;

    // Wall indices a random break-in may use; filled per break-in, so none is allocated.
    private readonly int[] _entryCandidates = new int[4];

    /// <summary>Puts the monster in <paramref name="startRoom"/>: kept under the dungeon builder, out of sight and inactive.</summary>
    public void Initialize(Room startRoom)
    {
        currentRoom = startRoom;
        if (DungeonGenerator.Instance is { IsDestroyed: false } builder)
        {
            Transform.SetParent(builder.Transform, keepWorldPose: false);
            Transform.LocalPosition = Vec3.Zero;
        }
        chasing = false;
        Object.SetActive(false);
    }

    /// <summary>
    /// The player got a clear look into <paramref name="room"/>. Outside a chase the monster may
    /// appear there; if it is (or now is) the monster's room, the chase starts. During a chase a
    /// monster far enough from the player may use its one teleport to get into that room.
    /// </summary>
    public void PlayerSawRoom(Room room)
    {
        if (room is null) return;
        // Placed in its room on the next frame, unless it is already walking in view: a look
        // into some other room must not pull a chasing monster back to its room's middle.
        if (!(chasing && visible)) _justSpawned = true;
        var playerRoom = PlayerRoom;

        if (!chasing)
        {
            if (room != currentRoom && room != playerRoom && Rng.Value < chanceOfRandomTeleport) MoveToNextRoom(room, true);
            if (!chasing && room == currentRoom) StartChase();
        }

        if (room != currentRoom && chasing && willTeleportWhenChasing && !teleportedDuringChase
            && playerRoom is not null && currentRoom is not null && GridDistance(playerRoom, currentRoom) >= teleportRoomDistance)
        {
            if (source is not null && teleportSound is not null) source.PlayOneShot(teleportSound);
            teleportedDuringChase = true;
            MoveToNextRoom(room, true);
        }
    }

    private void StartChase()
    {
        Object.SetActive(true);
        if (DungeonGenerator.Instance is { IsDestroyed: false } builder) Transform.SetParent(builder.Transform, keepWorldPose: true);
        animator?.SetTrigger("Reset");
        chasing = true;
        stopped = false;
        if (rend is not null) rend.Enabled = true;
        remainingChaseTime = Rng.Range(chaseTimeMinMax.X, chaseTimeMinMax.Y);
        teleportedDuringChase = false;
        willTeleportWhenChasing = Rng.Value < chaseTeleportChance;
        if (source is not null)
        {
            PlayOneOf(sawChaserRoomSounds);
            timeToNextSound = Rng.Range(timeBetweenChaseSoundsMinMax.X, timeBetweenChaseSoundsMinMax.Y);
        }
        MusicManager.Instance?.PlayTrack(true);
        if (!_firstSpotted)
        {
            _firstSpotted = true;
            SFXManager.Instance?.PlaySfx(AudioSettings.Instance?.FirstSpotSound);
        }
    }

    /// <summary>
    /// Moves the monster into <paramref name="next"/>, or, when none is given, one grid step
    /// towards the player. A teleport simply puts it there. Otherwise, if either room is in
    /// view, it breaks in: through the connecting door, or now and then through a random wall
    /// or door of the next room. Out of view only a distant crash is heard.
    /// </summary>
    internal void MoveToNextRoom(Room? next, bool teleport)
    {
        var from = currentRoom;
        var playerRoom = PlayerRoom;
        if (from is null) return;
        if (next is null)
        {
            if (playerRoom is null) return;
            next = FindRoomTowardsPlayer(from, playerRoom);
            if (next is null) return;
        }

        if (teleport)
        {
            Transform.Position = next.Transform.Position;
            Show();
        }
        else if (from.Visualized || next.Visualized)
        {
            Log.Info("Visualized rooms, finding door");
            bool entered = Rng.Value < chanceOfChoosingRandomEntry ? BreakInAtRandom(next) : BreakInThroughDoor(from, next);
            if (!entered) return;
        }
        else if (source is not null && unseedDoorBustSound is not null)
        {
            source.PlayOneShot(unseedDoorBustSound);
        }

        currentRoom = next;
        currentDistanceInRoom = 0f;
    }

    // One grid step from the monster's room towards the player's, straight into it when next door.
    private Room? FindRoomTowardsPlayer(Room from, Room playerRoom)
    {
        Log.Info("Empty next room, searching");
        int dx = playerRoom.coords.X - from.coords.X;
        int dy = playerRoom.coords.Y - from.coords.Y;
        Log.Info($"Player:{playerRoom.Name}   , Chaser:{from.Name}     , xDistance:{dx}    ,yDistance:{dy}");
        int steps = Math.Abs(dx) + Math.Abs(dy);
        if (steps == 1)
        {
            Log.Info($"Found PlayerRoom {playerRoom.Name}");
            return playerRoom;
        }
        if (steps == 0)
        {
            Log.Error("Trying to switch rooms when already in player room.");
            return null;
        }

        int x = from.coords.X, y = from.coords.Y;
        if (dx == 0) y += Math.Sign(dy);
        else if (dy == 0) x += Math.Sign(dx);
        else if (Rng.Value < 0.5f) y += Math.Sign(dy);
        else x += Math.Sign(dx);
        var grid = DungeonGenerator.Instance?.dungeon;
        if (grid is null || (uint)x >= (uint)grid.GetLength(0) || (uint)y >= (uint)grid.GetLength(1)) return null;
        var room = grid[x, y];
        Log.Info($"Found Other Room {room.Name}");
        return room;
    }

    // Through a wall or door of the next room drawn at random among those still standing.
    private bool BreakInAtRandom(Room next)
    {
        Log.Info("Random entry chance, choosing random entry");
        int count = 0;
        for (int k = 0; k < 4; k++)
        {
            var door = next.doors[k];
            if (door is null || !door.destroyed) _entryCandidates[count++] = k;
        }
        if (count == 0)
        {
            Log.Warning("Could not find random entry.");
            return true;
        }

        int wall = _entryCandidates[Rng.Range(0, count)];
        if (next.doors[wall] is { exists: true } entry)
        {
            StepInto(next, wall, entry.Transform.Position);
            entry.Shatter(entry.room1 == next ? 1f : -1f, false);
        }
        else
        {
            var point = next.walls[wall]?.breakableObject is { } breakable ? breakable.Transform.Position : next.FindExitPosition(wall);
            StepInto(next, wall, point);
            next.ShatterWall(wall, false);
        }
        return true;
    }

    // Through the door between the two rooms, or any closed door of the next room if there is none.
    private bool BreakInThroughDoor(Room from, Room next)
    {
        var door = next.FindConnectingDoor(from);
        if (door is null)
        {
            Log.Info("Could not find connecting door, searching for random door");
            int count = 0;
            for (int k = 0; k < 4; k++)
            {
                if (next.doors[k] is { exists: true, opening: false }) _entryCandidates[count++] = k;
            }
            if (count == 0)
            {
                Log.Info("Could not find random door");
                return false;
            }
            door = next.doors[_entryCandidates[Rng.Range(0, count)]]!;
        }

        StepInto(next, WallOf(next, door), door.Transform.Position);
        float zSign;
        if (_justSpawned)
        {
            Log.Info("Just spawned hole");
            zSign = -1f;
        }
        else
        {
            zSign = door.room1 == from ? -1f : 1f;
        }
        door.Shatter(zSign, false);
        return true;
    }

    /// <summary>
    /// Puts the monster at an entry of <paramref name="room"/> and in sight. It stands just inside
    /// the wall rather than in its plane: its body must be clear of the frame and of the door's
    /// blocker to walk on, and it does not walk back through a wall it has only just broken.
    /// </summary>
    private void StepInto(Room room, int wall, Vec3 entry)
    {
        float reach = Room.wallThickness + BodyRadius + EntryClearance;
        var inward = wall >= 0 ? room.Transform.TransformDirection(WallSide.Of(wall).Inward) : Vec3.Zero;
        var point = entry + Utils.Flatten(inward) * reach;
        Transform.Position = new Vec3(point.X, room.Transform.Position.Y, point.Z);
        Show();
    }

    private void Show()
    {
        visible = true;
        if (rend is not null) rend.Enabled = true;
    }

    // Space kept between the monster's body and the wall it came through.
    private const float EntryClearance = 0.15f;

    private static int WallOf(Room room, Door door)
    {
        for (int k = 0; k < 4; k++)
        {
            if (room.doors[k] == door) return k;
        }
        return -1;
    }

    private static int GridDistance(Room a, Room b) => Math.Abs(a.coords.X - b.coords.X) + Math.Abs(a.coords.Y - b.coords.Y);

    // The room the player is in, as the dungeon builder has it.
    private static Room? PlayerRoom => DungeonGenerator.Instance is { IsDestroyed: false } builder ? builder.currentRoom : null;

    private void PlayOneOf(AudioClip[] clips)
    {
        if (clips is null || clips.Length == 0) return;
        var clip = clips[Rng.Range(0, clips.Length)];
        source?.PlayOneShot(clip);
    }
}
