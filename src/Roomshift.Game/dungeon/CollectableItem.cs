/// <summary>
/// A needed item the player picks up; the level's item templates carry one, on the object that
/// holds the trigger the player walks into. Only the player picks it up.
/// </summary>
public partial class CollectableItem : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Played where the item was picked up; optional.</summary>
    public AudioClip? _collectAudio;

    protected override void OnOverlapBegin(Collider other)
    {
        if (other is null || !other.Object.CompareTag(PlayerTag)) return;
        Collect();
    }

    /// <summary>Picks the item up: it counts towards the level (outside the tutorial), vanishes and sounds.</summary>
    public void Collect()
    {
        if (GameManager.Instance is not { IsDestroyed: false, TutorialMode: true })
        {
            if (DungeonGenerator.Instance is { IsDestroyed: false } builder) builder.CollectedItem(this);
            else Log.Warning($"\"{Name}\" was picked up where there is no dungeon builder; it counts for nothing.");
        }
        var position = Transform.Position;
        Object.SetActive(false);
        if (_collectAudio is not null && SFXManager.Instance is { IsDestroyed: false } effects) effects.PlaySfx(_collectAudio, position);
    }
}
