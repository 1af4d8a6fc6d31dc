namespace Zentrik.Settings;

/// <summary>Marks a settings asset type: where it lives and how the editor's settings window shows it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class EasySettingsAttribute : Attribute
{
    public readonly string displayPath;
    public readonly string filename;
    public readonly string title;
    public readonly string[] tags;

    public EasySettingsAttribute(string displayPath, string filename, string title, params string[] tags)
    {
        this.displayPath = displayPath;
        this.filename = filename;
        this.title = title;
        this.tags = tags;
    }
}
