/// <summary>Audio defaults and resource folders; nothing in a level reads them.</summary>
public static class Constant
{
    public const float DEFAULT_VOLUME = 0.8f;
    public const string PATH_EFFECT = "_Sounds/";
    public const string PATH_SOUND = "_Sounds/";
}
