using Zentrik.Utilities;

/// <summary>The audio settings as the designer set them.</summary>
public static class AudioSettingsAsset
{
    public static AudioSettings Create() => new()
    {
        _randomNoisesRate = new AdvanceRange(5f, 30f),
        _randomNoiseDistance = 5f,
    };
}
