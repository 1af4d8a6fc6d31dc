using Roomshift.SaveLoop;
using Zentrik.Saving;

// Usage: Roomshift.SaveLoop FOLDER FIRST
// Starts as the game does (the save manager loads the folder's save file at creation), then saves
// FIRST, FIRST + 1, ... for ever, each a forced save of the save file and a save of the
// preferences, and prints "saved N" once both are on disk. The crash test kills it at random.
if (args.Length != 2 || !int.TryParse(args[1], out int first))
{
    Console.Error.WriteLine("usage: Roomshift.SaveLoop FOLDER FIRST");
    return 2;
}

using var engine = new Engine();
engine.UseDataFolder(args[0]);
var assets = SavedState.Assets();
var holder = new SceneObject("SaveManager");
holder.SetActive(false);
var saves = holder.AddComponent<SaveManager>();
saves._customSaveables = assets;
holder.SetActive(true);
Console.Out.WriteLine("started");
Console.Out.Flush();

for (int n = first; ; n++)
{
    SavedState.Set(assets, n);
    saves.Save(true);
    Prefs.SetInt(SavedState.CounterKey, n);
    Prefs.SetText(SavedState.TextKey, SavedState.PreferenceText(n));
    if (!Prefs.Save()) return 1;
    Console.Out.WriteLine($"saved {n}");
    Console.Out.Flush();
}
