/// <summary>A two-leaf door that a character in its trigger opens and closes with the toggle button.</summary>
public sealed class DoubleDoor : CharacterDoor
{
    public SceneObject? doorChild2;

    protected override void OnUpdate()
    {
        if (inTrigger && TogglePressed()) doorOpenClose();
    }

    protected override void PlayOnLeaves(string clip) => Leaf(doorChild2)?.Play(clip);
}
