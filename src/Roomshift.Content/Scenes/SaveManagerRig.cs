using Zentrik.Saving;

/// <summary>The save manager every scene that reads or writes progress holds, carrying the player's last level and experience.</summary>
public static class SaveManagerRig
{
    public static SaveManager Build()
    {
        var holder = new SceneObject("SaveManager");
        holder.SetActive(false); // wired before it is created, since creation loads the file
        var saves = holder.AddComponent<SaveManager>();
        var gameplay = GameplaySettings.Instance;
        saves._customSaveables = gameplay is null ? [] : [.. new SaveableAsset?[] { gameplay.LastLevel, gameplay.PlayerExp }.OfType<SaveableAsset>()];
        holder.SetActive(true);
        return saves;
    }
}
