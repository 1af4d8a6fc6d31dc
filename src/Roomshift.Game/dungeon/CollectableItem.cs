/// <summary>A needed item the player picks up; the level's item templates carry one.</summary>
public partial class CollectableItem : Component
{
    /// <summary>Played where the item was picked up; optional.</summary>
    public AudioClip? _collectAudio;
}
