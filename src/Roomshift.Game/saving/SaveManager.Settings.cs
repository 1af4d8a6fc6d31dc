namespace Zentrik.Saving;

public sealed partial class SaveManager
{
    /// <summary>Exports a set of saveable assets as one JSON text and takes them back from one.</summary>
    [Serializable]
    public sealed class Settings
    {
        internal SaveableAsset[] _saveables = [];

        /// <summary>Designer-set: the assets exported and imported.</summary>
        public SaveableAsset[] _customSaveables = [];

        public SaveableAsset[] Saveables => _saveables;

        public SaveableAsset[] CustomSaveables => _customSaveables;

        public void Setup() => _saveables = [];

        /// <summary>Every asset's value, the set-up ones first, as JSON text.</summary>
        public string GetJson()
        {
            var data = new JsonableData();
            foreach (var asset in All()) asset.AddToJsonable(ref data);
            return data.Json();
        }

        /// <summary>
        /// Takes every asset's value from the text (an asset whose key is missing takes the empty
        /// value of its kind), then saves at once. A text that cannot be read changes nothing.
        /// </summary>
        /// <exception cref="DataFormatException">The text is not a JSON record of saveable values.</exception>
        public void SetFromJson(string json)
        {
            var data = global::Roomshift.Platform.Json.FromJson<JsonableData>(json);
            foreach (var asset in All()) asset.FromJsonable(data);
            var saves = Instance;
            if (saves is null) Log.Warning("Saveable values were imported from JSON, but there is no save manager to write them.");
            else saves.Save(true);
        }

        private IEnumerable<SaveableAsset> All()
        {
            foreach (var asset in _saveables ?? []) if (asset is not null) yield return asset;
            foreach (var asset in _customSaveables ?? []) if (asset is not null) yield return asset;
        }
    }
}
