namespace Zentrik.Saving;

public sealed partial class SaveManager
{
    /// <summary>
    /// Saveable values as one JSON text: keyed entries in one list per kind. Single-precision
    /// numbers and 64-bit integers share the 64-bit float list (a 64-bit integer comes back as
    /// the nearest float, truncated), and 2D vectors the vector list with z = 0.
    /// </summary>
    [Serializable]
    public sealed class JsonableData
    {
        public List<JsonableString> _strings = [];
        public List<JsonableInt> _ints = [];
        public List<JsonableBool> _bools = [];
        public List<JsonableDouble> _doubles = [];
        public List<JsonableVector> _vectors = [];
        public List<JsonableStringArray> _stringArrays = [];
        public List<JsonableIntArray> _intArrays = [];
        public List<JsonableBoolArray> _boolArrays = [];
        public List<JsonableDoubleArray> _doubleArrays = [];

        // Adding never replaces: a second entry under a key is kept, and lookups find the first.
        public void Add(string key, string value) => _strings.Add(new JsonableString(key, value));
        public void Add(string key, int value) => _ints.Add(new JsonableInt(key, value));
        public void Add(string key, bool value) => _bools.Add(new JsonableBool(key, value));
        public void Add(string key, double value) => _doubles.Add(new JsonableDouble(key, value));
        public void Add(string key, Vec3 value) => _vectors.Add(new JsonableVector(key, value));
        public void Add(string key, string[] value) => _stringArrays.Add(new JsonableStringArray(key, value));
        public void Add(string key, int[] value) => _intArrays.Add(new JsonableIntArray(key, value));
        public void Add(string key, bool[] value) => _boolArrays.Add(new JsonableBoolArray(key, value));
        public void Add(string key, double[] value) => _doubleArrays.Add(new JsonableDoubleArray(key, value));
        public void Add(string key, float[] value) => _doubleArrays.Add(new JsonableDoubleArray(key, value is null ? null! : Array.ConvertAll(value, v => (double)v)));
        public void Add(string key, long[] value) => _doubleArrays.Add(new JsonableDoubleArray(key, value is null ? null! : Array.ConvertAll(value, v => (double)v)));

        // A miss gives the kind's empty value (0, false, "", the zero vector, an empty array), not
        // the caller's previous one. An entry read from a text with a null value counts as empty.
        public bool TryGet(string key, out string value)
        {
            var found = Find(_strings, key);
            value = found?.Value ?? "";
            return found is not null;
        }

        public bool TryGet(string key, out int value)
        {
            var found = Find(_ints, key);
            value = found?.Value ?? 0;
            return found is not null;
        }

        public bool TryGet(string key, out bool value)
        {
            var found = Find(_bools, key);
            value = found?.Value ?? false;
            return found is not null;
        }

        public bool TryGet(string key, out double value)
        {
            var found = Find(_doubles, key);
            value = found?.Value ?? 0d;
            return found is not null;
        }

        public bool TryGet(string key, out float value)
        {
            bool hit = TryGet(key, out double d);
            value = (float)d;
            return hit;
        }

        /// <summary>The stored float, truncated toward zero.</summary>
        public bool TryGet(string key, out long value)
        {
            bool hit = TryGet(key, out double d);
            value = (long)d;
            return hit;
        }

        public bool TryGet(string key, out Vec3 value)
        {
            var found = Find(_vectors, key);
            value = found?.Value ?? Vec3.Zero;
            return found is not null;
        }

        public bool TryGet(string key, out string[] value)
        {
            var found = Find(_stringArrays, key);
            value = found?.Value ?? [];
            return found is not null;
        }

        public bool TryGet(string key, out int[] value)
        {
            var found = Find(_intArrays, key);
            value = found?.Value ?? [];
            return found is not null;
        }

        public bool TryGet(string key, out bool[] value)
        {
            var found = Find(_boolArrays, key);
            value = found?.Value ?? [];
            return found is not null;
        }

        public bool TryGet(string key, out double[] value)
        {
            var found = Find(_doubleArrays, key);
            value = found?.Value ?? [];
            return found is not null;
        }

        /// <summary>A new array of the stored numbers, each converted back.</summary>
        public bool TryGet(string key, out float[] value)
        {
            var found = Find(_doubleArrays, key);
            value = found?.Value is { } stored ? Array.ConvertAll(stored, v => (float)v) : [];
            return found is not null;
        }

        /// <summary>A new array of the stored numbers, each truncated toward zero.</summary>
        public bool TryGet(string key, out long[] value)
        {
            var found = Find(_doubleArrays, key);
            value = found?.Value is { } stored ? Array.ConvertAll(stored, v => (long)v) : [];
            return found is not null;
        }

        /// <summary>The record as JSON text: the nine lists in order, each entry <c>Key</c> then <c>Value</c>.</summary>
        public string Json() => global::Roomshift.Platform.Json.ToJson(this);

        private static T? Find<T>(List<T>? list, string key) where T : JsonableBase
        {
            if (list is null) return null;
            foreach (var entry in list)
            {
                if (entry is not null && string.Equals(entry.Key, key, StringComparison.Ordinal)) return entry;
            }
            return null;
        }
    }
}
