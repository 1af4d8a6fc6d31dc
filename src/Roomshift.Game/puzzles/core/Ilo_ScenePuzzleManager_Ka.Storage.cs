/// <summary>Where the scene save line lives: the preference store, or the scene's puzzle file.</summary>
public sealed partial class Ilo_ScenePuzzleManager_Ka
{
    // A first start with the preference store writes one empty entry per saved object, so every
    // object loads as never saved. A puzzle file that cannot be read is kept aside and told by
    // the data folder, and counts as none: the puzzles start fresh rather than the scene's start
    // list waiting forever on a load.
    private string ReadSceneLine()
    {
        if (SaveAsLocalStore)
        {
            if (Prefs.Has(SceneKey)) return Prefs.GetText(SceneKey);
            string empty = new(':', listOfPuzzles.Count);
            Prefs.SetText(SceneKey, empty);
            return empty;
        }
        var load = PersistentData.Load(SceneFileName, MaxFileBytes, bytes => Serializer().Deserialize<ObjectsDatasInSceneTwo>(bytes.Span).s_ObjectsDatas ?? "");
        return load.IsLoaded ? load.Value! : "";
    }

    // A line holds a few characters for every value of every saved object: a scene of a thousand
    // puzzles of twenty values each fits many times over. Anything larger is not a puzzle save.
    private const int MaxFileBytes = 256 * 1024;

    private void WriteSceneFile(string line)
    {
        try
        {
            var bytes = Serializer().Serialize(new ObjectsDatasInSceneTwo { s_ObjectsDatas = line });
            PersistentData.Write(SceneFileName, stream => stream.Write(bytes), MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Puzzle save \"{SceneFileName}\" could not be written: {e.Message}");
        }
    }

    private ObjectSerializer Serializer() => Engine.Serializer.Register<ObjectsDatasInSceneTwo>(ObjectsDatasInSceneTwo.SerialName);
}
