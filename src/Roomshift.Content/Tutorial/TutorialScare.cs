using Zentrik.Utilities;

/// <summary>
/// The tutorial's scripted scare, made of event components alone: the player steps into the
/// crypt, and a moment later its lamp stutters and dies; then something knocks or scrapes
/// behind them and the door they came through slams shut. It runs once.
/// </summary>
public static class TutorialScare
{
    /// <summary>A trigger volume that fires <paramref name="once"/> the first time anything walks into it.</summary>
    public static SceneObject Zone(Transform parent, string name, Vec3 centre, Vec3 size, Action once)
    {
        var zone = new SceneObject(name, parent) { Layer = LayerNames.IgnoreRaycast };
        zone.Transform.Position = centre;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        // A sequence of one, without repeat: it falls silent after its first trigger.
        var first = zone.AddComponent<SequencedEvents>();
        first._events = [new()];
        first._events[0].Add(once);
        zone.AddComponent<OnTriggerEvent>()._onTriggerEnter.Add(first.Trigger);
        return zone;
    }

    /// <summary>
    /// The scare, started by a zone at <paramref name="zoneCentre"/>: <paramref name="lamp"/> (a plain light
    /// and its glass) dies and the <paramref name="crack"/> something watches through opens wider, then a
    /// noise plays at <paramref name="behind"/> and <paramref name="slammed"/> shuts.
    /// </summary>
    public static void Build(Transform parent, Vec3 zoneCentre, Vec3 zoneSize, Light lamp, MeshRenderer glass, Material lit, Material dark,
        Transform crack, ClipDoor slammed, Vec3 behind, AudioClip[] noises, Action afterwards)
    {
        var scare = new SceneObject("Scare", parent);
        float intensity = lamp.Intensity;

        // The lamp: lit, a drop, caught again, then out for good; never more than two flashes a second.
        var stutter = scare.AddComponent<TimedPatternEvent>();
        stutter._pattern = new([new(0.01f, 1), new(0.28f, 0), new(0.3f, 1), new(0.45f, 0)]);
        stutter._event.Add(v =>
        {
            lamp.Intensity = v > 0 ? intensity : 0f;
            glass.SharedMaterial = v > 0 ? lit : dark;
        });
        var dying = scare.AddComponent<LifetimeEvent>();
        dying._useCurve = false;
        dying._maxTime = stutter._pattern.Duration + 0.05f;
        dying._onTimePass.Add(stutter.Evaluate);
        var lightsOut = Delay(scare, 0.6f, dying.Trigger);

        // In the dark the crack gives a little, as if pushed from behind.
        var widen = crack.Object.AddComponent<ObjectScaler>();
        widen._direction = new Vec3(0.45f, 0.3f, 0f);
        widen._speed = 0.5f;
        var giving = scare.AddComponent<LifetimeEvent>();
        giving._maxTime = 1.5f;
        giving._speed = 0.6f;
        giving._onTimePass.Add(widen.Scale);
        lightsOut._onTimeOut.Add(giving.Trigger);

        // Behind the player: one noise of a few, and the door.
        var noise = scare.AddComponent<RandomEvent>();
        noise._events = [.. noises.Select(clip =>
        {
            var list = new CallbackList();
            list.Add(() => SFXManager.Instance?.PlaySfx(clip, behind));
            return list;
        })];
        var slam = Delay(scare, 2f, noise.Trigger);
        slam._onTimeOut.Add(() => { if (slammed.doorOpen) slammed.doorOpenClose(); });
        // Now and then it knocks once more.
        var again = scare.AddComponent<RandomChanceEvent>();
        again._chances = 0.5f;
        var second = Delay(scare, 1.1f, noise.Trigger);
        again._event.Add(second.Trigger);
        slam._onTimeOut.Add(again.Trigger);
        var after = Delay(scare, 3.4f, afterwards);

        Zone(parent, "Scare zone", zoneCentre, zoneSize, () =>
        {
            lightsOut.Trigger();
            slam.Trigger();
            after.Trigger();
        });
    }

    private static DelayEvent Delay(SceneObject holder, float seconds, Action then)
    {
        var delay = holder.AddComponent<DelayEvent>();
        delay._autoStart = false;
        delay._time = seconds;
        delay._onTimeOut.Add(then);
        return delay;
    }
}
