namespace Roomshift.Platform;

/// <summary>A state of a controller: its clip and the speed it plays at. Whether it loops comes from the clip's wrap.</summary>
public sealed class AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; }
}
