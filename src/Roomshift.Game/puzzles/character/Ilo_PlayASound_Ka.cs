/// <summary>A sound player other components call by name: each call plays a clip once, over whatever it played before.</summary>
public sealed class Ilo_PlayASound_Ka : Component
{
    /// <summary>The source it plays on, its own, added when it starts.</summary>
    public AudioSource? aSource;

    protected override void OnStart() => aSource = Object.AddComponent<AudioSource>();

    /// <summary>Plays <paramref name="aclip"/> once; nothing without a clip.</summary>
    public void Ilo_playASoundOneShot(AudioClip? aclip) => aSource?.PlayOneShot(aclip);
}
