// The throw: the monster's blow sends the player in a straight line out of the room, through a
// row of fake walls, into a hidden room moved into place at the landing; then the player gets up.
public sealed partial class Player
{
    // Break distances along the flight, reused from throw to throw.
    private readonly List<float> _breakDistances = [];

    // The landing room's wall as broken by this flight: its hole is covered once the player is in.
    private readonly List<ShatteredObject> _landingBreaks = [];

    /// <summary>
    /// Throws the player away from <paramref name="target"/> (the attacker's position): sideways
    /// out of the current room, through fake walls, into a far hidden room.
    /// </summary>
    public void SendFlying(Vec3 target)
    {
        // A blow the throw cannot carry out at all is refused before it costs a life.
        if (!VecMath.IsFinite(target))
        {
            Log.Error("A throw needs an attacker's position; the player stays where it is.");
            return;
        }
        var builder = DungeonGenerator.Instance;
        var start = builder?.currentRoom;
        if (builder is null || start is null)
        {
            Log.Error("A throw needs the dungeon's current room; the player stays where it is.");
            return;
        }

        lives -= 1;
        builder.currentDoor = null;
        if (lives < 0) Log.Info("No more lives");

        if (_state != States.normal)
        {
            Log.Error("Trying to send player flying while not in normal state.");
            return;
        }

        // The flight is worked out in world space and laid out before the next physics step. A
        // room entered this frame still owes the world its shift to the player; made during the
        // flight it would move every room from under the flight's path, and the player would
        // land beside the landing room, in nothing.
        var before = Transform.Position;
        builder.MoveWorld();
        lookTarget = target + (Transform.Position - before);
        // Caught at a puzzle, the player is pulled out of it before the blow throws them.
        PuzzleFocus.Leave();
        HandOverToThrow(true);

        var p = Transform.Position;
        var attacker = Normalized(Utils.Flatten(lookTarget) - Utils.Flatten(p));
        int w = ChooseExitWall(start, p, attacker);
        var exit = start.FindExitPosition(w);
        var direction = Normalized(Utils.Flatten(exit) - Utils.Flatten(p));
        if (direction == Vec3.Zero) direction = Utils.Flatten(WallSide.Of(w).Outward);

        var landing = builder.GetRandomNonVisualizedRoom(false);
        if (landing is null)
        {
            // Without a room to land in there is nowhere to go: the blow still counts, the player stays.
            Log.Error("No hidden room is left to throw the player into; the player stays in " + start.Name + ".");
            HandOverToThrow(false);
            return;
        }

        GiveLandingRoomAWayOut(landing);
        HideAllRoomsBut(builder, start);

        fakeWalls = [];
        _breakDistances.Clear();
        _landingBreaks.Clear();
        float planned = Rng.Range(flyDistanceMinMax.X, flyDistanceMinMax.Y);
        float d = Utils.Flatten(exit - p).Length() + 0.1f;
        _breakDistances.Add(d);
        // A fake wall's +z points along the flight, out of the wall the player leaves by.
        var heading = WallSide.Of(w).Rotation;
        for (int i = 0; d < planned - fakeWallsDistanceMinMax.X; i++)
        {
            var template = i == 0 ? fakeWallPrefab_first ?? fakeWallPrefab_middle : fakeWallPrefab_middle ?? fakeWallPrefab_first;
            template ??= builder.shatteredWall;
            ShatteredObject? wall = template is null ? null : builder.GetShatteredObjectFromPool(template);
            if (wall is not null)
            {
                wall.Transform.SetPositionAndRotation(Utils.Flatten(p + d * direction), heading);
                fakeWalls.Add(wall);
            }
            d += Rng.Range(fakeWallsDistanceMinMax.X, fakeWallsDistanceMinMax.Y);
            if (wall is null)
            {
                // No wall template in this level: the spacing is still drawn so the flight is as long.
                _breakDistances[^1] = d;
                continue;
            }
            wall.Object.SetActive(true);
            _breakDistances.Add(d);
        }

        int landingExit = WallSide.Of(w).Opposite;
        // Moved into place before it is shown, and shown once, below: what the showing puts in the
        // room (its puzzle indicator, its furnishing) then stands where it lands, and its listeners
        // hear of it once. Its exit is worked out from its layout, which the showing does not change.
        landing.PlaceRoomBasedOnExitPosition(landingExit, p + d * direction);

        startRoom = start;
        targetRoom = landing;
        startPos = p;
        destinationRoomExit = landingExit;

        float length = d + 4f;
        endPos = p + length * direction;
        if (!landing.CheckIfInside(endPos, 0f))
        {
            length -= 2.5f;
            endPos = p + length * direction;
        }
        endPos = ClearLanding(landing, p, direction, ref length, d);

        // Known before the room is shown, so its furnishing keeps the way in and the landing clear.
        landing.landingWay = new LandingWay(RoomFloorPoint(landing, landing.FindExitPosition(landingExit)), RoomFloorPoint(landing, endPos));
        landing.VisualizeRoom(true);

        shatterThresholds = new float[_breakDistances.Count];
        for (int i = 0; i < shatterThresholds.Length; i++) shatterThresholds[i] = _breakDistances[i] / length;
        nextShattered = 0;

        if (start.doors[w] is { exists: true } door) door.Object.SetActive(false);

        _state = States.flying;
        _stateTimer = 0f;
    }

    /// <summary>
    /// The wall whose way out (door or breakable part) lies closest to square with the attacker's
    /// direction, so the player flies off sideways; the lower index wins a tie.
    /// </summary>
    public static int ChooseExitWall(Room room, Vec3 position, Vec3 attackerDirection)
    {
        float best = float.MaxValue;
        int w = 0;
        for (int k = 0; k < 4; k++)
        {
            Vec3 point;
            if (room.doors[k] is { exists: true } door) point = door.Transform.Position;
            else if (room.walls[k].breakableObject is { } breakable) point = breakable.Transform.Position;
            else point = room.FindExitPosition(k);
            var toward = Normalized(Utils.Flatten(point - position));
            float score = MathF.Abs(Vec3.Dot(attackerDirection, toward));
            if (score < best)
            {
                best = score;
                w = k;
            }
        }
        return w;
    }

    private void Fly(float dt)
    {
        _stateTimer += dt;
        float t = VecMath.Clamp01(flyTime > 0f ? _stateTimer / flyTime : 1f);
        float x = flyXCurve?.Evaluate(t) ?? t;
        float h = maxFlyHeight * (flyYCurve?.Evaluate(t) ?? 0f);
        var position = startPos + (endPos - startPos) * VecMath.Clamp01(x) + new Vec3(0f, h, 0f);
        Transform.Position = position;

        var look = lookTarget - position;
        if (look.LengthSquared() > 1e-8f)
        {
            var euler = VecMath.ToEuler(VecMath.LookRotation(look, Vec3.UnitY));
            Transform.Rotation = VecMath.Euler(0f, euler.Y, 0f);
            // The head stays level however the body turns: only a roll could remain, and a look
            // rotation has none unless it points straight up or down.
            if (cam is not null) cam.Transform.LocalRotation = VecMath.Euler(0f, 0f, euler.Z);
        }

        if (nextShattered < shatterThresholds.Length && shatterThresholds[nextShattered] < x + 0.1f)
        {
            BreakNext();
            nextShattered += 1;
        }

        if (_stateTimer >= flyTime)
        {
            CoverLandingHoles();
            _state = States.standing_up;
            _stateTimer = 0f;
            startPos = Transform.Position;
            endPos = startPos + new Vec3(0f, landingHeightDiff, 0f);
        }
    }

    /// <summary>
    /// A line that crosses the far room at a slant can end with the body inside a side wall, where
    /// the player would stand up stuck for good, or within reach of one of the room's doors, which
    /// would swing open at once and might put an obstacle in its doorway on top of them. Comes
    /// back along the line (never back out of the way in at <paramref name="entry"/>) until the
    /// body is clear of both; if even the way in is too near a corner, the landing is moved square
    /// into the room, and to its middle when that still leaves it by a door.
    /// </summary>
    private Vec3 ClearLanding(Room landing, Vec3 p, Vec3 direction, ref float length, float entry)
    {
        float clearance = (GetComponent<CharacterMover>()?.Radius ?? 0.3f) + 0.1f;
        float least = entry + clearance;
        while (length - 0.25f >= least && !LandsClear(landing, p + length * direction, clearance)) length -= 0.25f;
        var end = p + length * direction;
        if (LandsClear(landing, end, clearance)) return end;

        var local = landing.Transform.InverseTransformPoint(end);
        float hx = MathF.Max(landing.size.X / 2f - clearance, 0f), hz = MathF.Max(landing.size.Y / 2f - clearance, 0f);
        local.X = Math.Clamp(local.X, -hx, hx);
        local.Z = Math.Clamp(local.Z, -hz, hz);
        end = landing.Transform.TransformPoint(local);
        if (ByADoor(landing, end, clearance)) end = new Vec3(landing.Transform.Position.X, p.Y, landing.Transform.Position.Z);
        length = Utils.Flatten(end - p).Length();
        return end;
    }

    private static bool LandsClear(Room landing, Vec3 at, float clearance) => landing.CheckIfInside(at, clearance) && !ByADoor(landing, at, clearance);

    // Within a door's opening distance, counted from the layout: the room's doors are put in place only when it is shown.
    private static bool ByADoor(Room room, Vec3 at, float clearance)
    {
        for (int k = 0; k < 4; k++)
        {
            if (room.doors[k] is not { exists: true } door) continue;
            float reach = door.openDistance + clearance;
            if (Utils.Flatten(at - room.FindExitPosition(k)).LengthSquared() < reach * reach) return true;
        }
        return false;
    }

    // One wall per frame: the fake walls in flight order, then the landing room's wall or door.
    private void BreakNext()
    {
        if (nextShattered < fakeWalls.Count)
        {
            var wall = fakeWalls[nextShattered];
            wall.Explode(wall.Transform.TransformPoint(new Vec3(0f, 0f, -1f)), -1f, false);
            return;
        }
        var room = targetRoom;
        if (room is null) return;
        var door = room.doors[destinationRoomExit];
        if (door is { exists: true }) door.Shatter(door.room1 == room ? 1f : -1f, true);
        else if (room.ShatterWall(destinationRoomExit, true) is { } broken) _landingBreaks.Add(broken);
    }

    // The wall was broken uncovered so the room could be seen on the way in; behind it lies no
    // shown room, and a player who turned round and walked back out would fall out of the world.
    // (A broken door needs nothing: walking through it shows the room behind as an open door does.)
    private void CoverLandingHoles()
    {
        foreach (var broken in _landingBreaks)
        {
            if (broken.currentRoom == targetRoom && broken.wallIndex == destinationRoomExit) broken.CoverHole();
        }
        _landingBreaks.Clear();
    }

    private void StandUp(float dt)
    {
        _stateTimer += dt;
        float t = VecMath.Clamp01(standingUpTime > 0f ? _stateTimer / standingUpTime : 1f);
        float rise = VecMath.Clamp01(standingUpHeightCurve?.Evaluate(t) ?? t);
        Transform.Position = startPos + (endPos - startPos) * rise;
        if (_stateTimer < standingUpTime) return;

        _state = States.normal;
        _stateTimer = 0f;
        HandOverToThrow(false);
        fpController?.ResetLookAngles();
        startRoom?.DevisualizeRoom();
        PutAwayPartitions();
        if (DungeonGenerator.Instance is { } builder && targetRoom is not null) builder.PlayerEntersRoom(targetRoom);
        // The monster's chase ends on its next frame: it has lost the player.
        if (Chaser.Instance is { IsDestroyed: false } monster) monster.remainingChaseTime = 0f;
    }

    /// <summary>
    /// The partitions are the flight's own scenery: once the player is up, the room left behind
    /// goes and they go with it, whether their pieces still lie or never broke. Left to lie and
    /// gather for seconds more, they would stand in whichever room is next laid over the corridor,
    /// the room behind the landing room's way in first of all; and a flight that crossed them at
    /// a slant leaves pieces in the landing room that would slide back out through its wall.
    /// </summary>
    private void PutAwayPartitions()
    {
        foreach (var wall in fakeWalls)
        {
            // Home already, or handed out since for a room's wall or a door.
            if (wall.IsDestroyed || !wall.Object.ActiveSelf || wall.currentRoom is not null || wall.currentDoor is not null) continue;
            wall.Repair();
        }
    }

    // During a throw the script moves the player: no walking, no physics, nothing to bump into.
    private void HandOverToThrow(bool thrown)
    {
        if (fpController is not null) fpController.Enabled = !thrown;
        if (puzzleRay is not null) puzzleRay.Enabled = !thrown;
        if (rbody is not null) rbody.IsKinematic = thrown;
        if (coll is not null) coll.Enabled = !thrown;
    }

    private static void GiveLandingRoomAWayOut(Room room)
    {
        for (int k = 0; k < 4; k++)
        {
            if (room.doors[k] is { exists: true }) return;
        }
        for (int k = 0; k < 4; k++)
        {
            if (room.doors[k] is { } door) door.exists = true;
        }
    }

    private static void HideAllRoomsBut(DungeonGenerator builder, Room keep)
    {
        var grid = builder.dungeon;
        for (int x = 0; x < grid.GetLength(0); x++)
        {
            for (int y = 0; y < grid.GetLength(1); y++)
            {
                var room = grid[x, y];
                if (room is not null && room != keep) room.DevisualizeRoom();
            }
        }
    }

    private static Vec2 RoomFloorPoint(Room room, Vec3 world)
    {
        var local = room.Transform.InverseTransformPoint(world);
        return new Vec2(local.X, local.Z);
    }

    private static Vec3 Normalized(Vec3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vec3.Zero;
    }
}
