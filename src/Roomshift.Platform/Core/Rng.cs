namespace Roomshift.Platform;

/// <summary>The current engine's shared generator. See <see cref="RandomSource"/>.</summary>
public static class Rng
{
    private static RandomSource Source => Engine.Current.Random;

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => Source.Value;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>An int in [min, max): the upper end is excluded.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    public static Vec3 InsideUnitSphere => Source.InsideUnitSphere();
    public static Vec2 InsideUnitCircle => Source.InsideUnitCircle();
    public static Vec3 OnUnitSphere => Source.OnUnitSphere();
}
