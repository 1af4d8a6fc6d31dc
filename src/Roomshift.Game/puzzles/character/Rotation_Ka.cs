/// <summary>
/// A spinner: turns interface elements about their centres at a steady rate, each by its own
/// whole multiple of one shared angle (a pair of gears meshing turns 1 and −1).
/// </summary>
public sealed class Rotation_Ka : Component
{
    public List<UiRect> listRecTransform = [];

    /// <summary>Each element's multiple of <see cref="currentRotation"/>; as many as there are elements.</summary>
    public List<int> listRotation = [];

    /// <summary>The shared angle now, in degrees.</summary>
    public float currentRotation;

    /// <summary>Degrees a second.</summary>
    public float rotSpeed = 10f;

    protected override void OnUpdate()
    {
        currentRotation = VecMath.MoveTowards(currentRotation, 360f, Clock.DeltaTime * rotSpeed) % 360f;
        int count = Math.Min(listRecTransform.Count, listRotation.Count);
        for (int i = 0; i < count; i++)
        {
            if (listRecTransform[i] is { IsDestroyed: false } element)
                element.Transform.LocalEulerAngles = new Vec3(0f, 0f, currentRotation * listRotation[i]);
        }
    }
}
