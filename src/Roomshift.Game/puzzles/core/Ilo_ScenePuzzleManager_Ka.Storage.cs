/// <summary>Where the scene save line lives: the preference store, or the scene's puzzle file.</summary>
public sealed partial class Ilo_ScenePuzzleManager_Ka
{
    // A first start with the preference store writes one empty entry per saved object, so every
    // object loads as never saved. A puzzle file that cannot be read is told and counts as none:
    // the puzzles start fresh rather than the scene's start list waiting forever on a load.
    private string ReadSceneLine()
    {
        if (SaveAsLocalStore)
        {
            if (Prefs.Has(SceneKey)) return Prefs.GetText(SceneKey);
            string empty = new(':', listOfPuzzles.Count);
            Prefs.SetText(SceneKey, empty);
            return empty;
        }
        if (!PersistentData.Exists(SceneFileName)) return "";
        try
        {
            return Serializer().Deserialize<ObjectsDatasInSceneTwo>(PersistentData.ReadBytes(SceneFileName)).s_ObjectsDatas ?? "";
        }
        catch (Exception e) when (e is DataFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Puzzle save \"{SceneFileName}\" cannot be read ({e.Message}); the scene's puzzles start fresh.");
            return "";
        }
    }

    private void WriteSceneFile(string line)
    {
        try
        {
            PersistentData.WriteBytes(SceneFileName, Serializer().Serialize(new ObjectsDatasInSceneTwo { s_ObjectsDatas = line }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Puzzle save \"{SceneFileName}\" could not be written: {e.Message}");
        }
    }

    private ObjectSerializer Serializer() => Engine.Serializer.Register<ObjectsDatasInSceneTwo>(ObjectsDatasInSceneTwo.SerialName);
}
