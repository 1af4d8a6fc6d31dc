using Zentrik.Utilities;

/// <summary>
/// Something watching through a crack in a wall: an eye seen only inside the crack's opening,
/// glancing along it and blinking by squashing to a slit, with the crack's rim drawn round it.
/// </summary>
public static class WatcherRig
{
    /// <summary>
    /// The crack at <paramref name="crackAt"/> (world space), on a wall facing the way a yaw of
    /// <paramref name="yaw"/> turns −z (sprites face −z: −90° faces into a room from its −x wall).
    /// </summary>
    public static PeepingEye Build(Transform parent, Vec3 crackAt, float yaw)
    {
        var holder = new SceneObject("Crack", parent);
        holder.SetActive(false); // wired up before the eye first draws where it looks
        holder.Transform.Position = crackAt;
        holder.Transform.EulerAngles = new Vec3(0f, yaw, 0f);

        var eye = new SceneObject("Eye", holder.Transform);
        eye.Transform.LocalPosition = new Vec3(0f, 0f, -0.001f);
        var eyeRenderer = eye.AddComponent<SpriteRenderer>();
        eyeRenderer.Sprite = new Sprite(DemoSprites.Eye(), 128f);
        eyeRenderer.Color = new Rgba(0.8f, 0.76f, 0.7f);
        eyeRenderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        var mask = new SceneObject("Crack mask", holder.Transform);
        mask.Transform.LocalPosition = new Vec3(0f, 0f, -0.003f);
        var opening = mask.AddComponent<SpriteMask>();
        var rim = new SceneObject("Crack rim", holder.Transform);
        rim.Transform.LocalPosition = new Vec3(0f, 0f, -0.006f);
        var rimRenderer = rim.AddComponent<SpriteRenderer>();
        rimRenderer.Sprite = new Sprite(DemoSprites.CrackRim(), 64f);
        rimRenderer.Lit = true;

        var watcher = holder.AddComponent<PeepingEye>();
        watcher._eye = eye;
        var rest = eye.Transform.LocalPosition;
        watcher._eyeTargets = [rest, rest + new Vec3(-0.06f, 0f, 0f), rest + new Vec3(0.06f, 0f, 0f), rest + new Vec3(0.03f, 0.015f, 0f)];
        watcher._eyeSpeed = 0.35f;
        watcher._eyeMovementDelay = new AdvanceRange(0.7f, 2.5f);
        watcher._lidObject = eye;
        watcher._lidDirection = new Vec3(0f, -1f, 0f);
        watcher._closeLidsAmount = 0.92f;
        watcher._lidSpeed = 12f;
        watcher._delay = new AdvanceRange(1.2f, 4f);
        watcher._patterns = [new([new(0.01f, 1), new(0.16f, 0)]), new([new(0.01f, 1), new(0.12f, 0), new(0.22f, 1), new(0.12f, 0)])];
        watcher._crackMask = opening;
        watcher._crackSprites = [new Sprite(DemoSprites.CrackOpening(), 64f)];
        holder.SetActive(true);
        return watcher;
    }
}
