/// <summary>What a puzzle does when the player is refused: a dull clunk from the puzzle itself. Designers put <see cref="Refuse"/> in a puzzle's feedback list.</summary>
public sealed class PuzzleRefusal : Component
{
    public AudioClip? clip;
    public float volume = 0.9f;

    public void Refuse()
    {
        if (clip is not null) GetComponent<AudioSource>()?.PlayOneShot(clip, volume);
    }
}
