public sealed partial class Chaser
{
    /// <summary>Seconds left of the chase. The player zeroes it after landing from a throw, which ends the chase.</summary>
    public float remainingChaseTime;
}
