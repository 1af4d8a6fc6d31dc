namespace Zentrik.Saving;

/// <summary>What the array kinds of saveable values share.</summary>
internal static class SaveableArrays
{
    /// <summary>The preference store holds single numbers and texts only.</summary>
    public const string NoPreferenceStore = "Arrays cannot be saved to LocalStore";
}
