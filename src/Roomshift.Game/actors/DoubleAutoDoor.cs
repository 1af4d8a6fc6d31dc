/// <summary>An <see cref="AutoDoor"/> with two leaves.</summary>
public sealed class DoubleAutoDoor : AutoDoor
{
    public SceneObject? doorChild2;

    protected override void PlayOnLeaves(string clip) => Leaf(doorChild2)?.Play(clip);
}
