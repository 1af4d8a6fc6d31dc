/// <summary>Whether the character's push keeps to the horizontal, so it cannot be driven up what it meets.</summary>
public sealed class scPreventClimbing_Ka : Component
{
    public bool b_preventClimbing;
}
