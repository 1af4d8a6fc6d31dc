/// <summary>A sound the captions name: clips whose name starts with <see cref="clipName"/> show <see cref="caption"/>.</summary>
[Serializable]
public sealed class CaptionedSound
{
    public string clipName = "";
    public string caption = "";

    /// <summary>Whether it comes from somewhere, so the caption says where.</summary>
    public bool positional = true;
}
