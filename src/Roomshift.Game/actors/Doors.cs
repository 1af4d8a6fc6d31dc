/// <summary>A one-shot door: the first time the player walks into its trigger it plays "Door_open" on its animator, and never again.</summary>
public sealed class Doors : Component
{
    public const string OpenState = "Door_open";

    protected override void OnOverlapBegin(Collider other)
    {
        if (!other.Object.CompareTag("Player")) return;
        GetComponent<Animator>()?.Play(OpenState);
        Enabled = false;
    }
}
