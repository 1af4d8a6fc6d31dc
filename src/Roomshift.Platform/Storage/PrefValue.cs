namespace Roomshift.Platform;

/// <summary>One stored preference: an int, a float or a text.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefKind.Text, 0, 0f, value);
}
