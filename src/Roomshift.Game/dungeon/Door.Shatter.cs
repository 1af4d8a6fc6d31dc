public partial class Door
{
    /// <summary>
    /// Smashes the door: its leaf and whatever goes with it vanish and a broken door from the
    /// builder's pool flies apart in its place. <paramref name="zSign"/> +1 puts the blow on
    /// <see cref="room2"/>'s side, throwing the pieces into <see cref="room1"/>.
    /// <paramref name="ignoreHoleHider"/> marks the break the player's own flight makes: nothing
    /// came through from behind it.
    /// </summary>
    public void Shatter(float zSign, bool ignoreHoleHider)
    {
        var builder = DungeonGenerator.Instance;
        if (builder?.shatteredDoor is null)
        {
            Log.Warning($"\"{Name}\": door cannot be shattered: the builder has no shattered door template.");
            return;
        }
        destroyed = true;
        burstFromBehind = !ignoreHoleHider;
        foreach (var hidden in hideObjectsWhenExploded) hidden?.SetActive(false);

        var shattered = builder.GetShatteredObjectFromPool(builder.shatteredDoor);
        currentShatteredDoor = shattered;
        shattered.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        shattered.Explode(Transform.TransformPoint(new Vec3(0f, 2.5f, zSign * 5f)), zSign, ignoreHoleHider);
        shattered.currentDoor = this;
    }

    /// <summary>Called by the pieces once they are home: the door stands whole again.</summary>
    public void Repair()
    {
        currentShatteredDoor = null;
        destroyed = false;
        burstFromBehind = false;
        // The blocker belongs in the doorway only while the door is shut: put up in an open one,
        // it would lift whoever stands there. The swing puts it up once the door has shut.
        bool shut = !opening && currentTime == 0f;
        var blocker = doorCollider?.Object;
        foreach (var hidden in hideObjectsWhenExploded)
        {
            if (hidden is null || (!shut && hidden == blocker)) continue;
            hidden.SetActive(true);
        }
    }
}
