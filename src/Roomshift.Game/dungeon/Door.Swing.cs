public partial class Door
{
    protected override void OnCreate() => sqrDistance = openDistance * openDistance;

    /// <summary>
    /// Opens as the player comes near and closes as they walk off, showing the room behind while
    /// it is open and hiding it once shut; the player crossing its plane has entered the other room.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!exists) return;
        if (Player.Instance is { IsDestroyed: false } avatar && avatar.State != Player.States.normal) return;
        var builder = DungeonGenerator.Instance;
        if (builder is null || builder.player is null) return;
        var current = builder.currentRoom;
        if (current is null || (current != room1 && current != room2)) return;

        var local = Transform.InverseTransformPoint(builder.player.Transform.Position);
        bool near = local.LengthSquared() < sqrDistance;
        float side = local.Z >= 0f ? 1f : -1f;

        if (near != opening)
        {
            if (near)
            {
                // One door at a time opens for the player.
                if (builder.currentDoor is not null) return;
                builder.currentDoor = this;
                direction = side;
                PlaySound(openSound);
                ObstacleOnOpening(builder, side);
            }
            else
            {
                PlaySound(closeSound);
                if (builder.currentDoor == this) builder.currentDoor = null;
            }
            opening = near;
        }

        currentTime = VecMath.MoveTowards(currentTime, opening ? direction * openTime : 0f, Clock.DeltaTime);

        if (opening || currentTime != 0f || (destroyed && burstFromBehind))
        {
            if (door is not null)
            {
                var open = currentTime > 0f ? open1Rotation : open2Rotation;
                float f = openTime > 0f ? MathF.Abs(currentTime) / openTime : 1f;
                f = openiningCurve?.Evaluate(f) ?? f;
                door.Transform.LocalRotation = Quat.Normalize(Quat.Lerp(closedRotation, open, f));
            }
            bool obstructed = obstacleActive && obstacle is not null;
            if (current == room1 && room2 is { visualized: false }) room2.VisualizeRoom(obstructed);
            else if (current == room2 && room1 is { visualized: false }) room1.VisualizeRoom(obstructed);
            doorCollider?.Object.SetActive(false);
        }
        else
        {
            if (door is not null) door.Transform.LocalRotation = closedRotation;
            if (current == room1 && room2 is { visualized: true }) room2.DevisualizeRoom();
            else if (current == room2 && room1 is { visualized: true }) room1.DevisualizeRoom();
            // A smashed door has nothing left to block the way until its pieces are home.
            if (!destroyed) doorCollider?.Object.SetActive(true);
            obstacle?.SetActive(false);
        }

        if (side > 0f && current == room1 && room2 is not null) builder.PlayerEntersRoom(room2);
        else if (side < 0f && current == room2 && room1 is not null) builder.PlayerEntersRoom(room1);
    }

    // An obstacle may block the doorway for a while; while it lives it shows at every opening.
    private void ObstacleOnOpening(DungeonGenerator builder, float side)
    {
        if (!obstacleActive)
        {
            if (Rng.Value < obstacleChance)
            {
                obstacleAppearTime = Clock.SinceLevelLoad;
                obstacleLifetime = Rng.Range(obstacleTimeMinMax.X, obstacleTimeMinMax.Y);
                var prefab = builder.GetRandomObstaclePrefab();
                if (prefab is not null && UniversalPool.Instance is { } pool)
                {
                    obstacle = pool.GetInstance(prefab);
                    obstacleActive = true;
                }
            }
            if (!obstacleActive) return;
        }

        if (ObstacleExpired())
        {
            ReleaseObstacle();
            return;
        }
        if (obstacle is null) return;
        obstacle.SetActive(true);
        var turn = side > 0f ? doorHiderPositiveRotation : doorHiderNegativeRotation;
        obstacle.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation * turn);
    }

    private bool ObstacleExpired() => Clock.SinceLevelLoad - obstacleAppearTime > obstacleLifetime;

    private void ReleaseObstacle()
    {
        obstacleActive = false;
        if (obstacle is not null)
        {
            if (UniversalPool.Instance is { } pool) pool.ReleaseInstance(obstacle);
            else SceneObject.Destroy(obstacle);
        }
        obstacle = null;
    }

    private void PlaySound(AudioClip? clip)
    {
        if (source is null) return;
        source.Pitch = Rng.Range(pitchMinMax.X, pitchMinMax.Y);
        source.PlayOneShot(clip);
    }

    /// <summary>A door put away with its rooms is shut and still when it next comes out.</summary>
    protected override void OnDisable() => ShutAtOnce();

    /// <summary>
    /// Shuts the door on the spot, without a swing or a sound: leaf closed, blocker up unless the
    /// door is smashed, a live obstacle out of sight. Used when the room on one side is hidden
    /// while the door still swings: nothing would run it on (neither of its rooms need be the
    /// current one), and it would stand open on to where that room was.
    /// </summary>
    public void ShutAtOnce()
    {
        // A live obstacle stays attached but must not stand on where the doorway was: the
        // world shift would carry it into whatever room comes there next.
        if (obstacleActive && ObstacleExpired()) ReleaseObstacle();
        else obstacle?.SetActive(false);
        currentTime = 0f;
        opening = false;
        if (door is not null)
        {
            door.Transform.LocalRotation = closedRotation;
            // A smashed door's leaf comes back with its repair, not before.
            if (!destroyed) door.SetActive(true);
        }
        if (!destroyed) doorCollider?.Object.SetActive(true);
        // Left set, it would keep every other door of the dungeon from opening.
        var builder = DungeonGenerator.Instance;
        if (builder is not null && builder.currentDoor == this) builder.currentDoor = null;
    }
}
