namespace Zentrik.Saving;

/// <summary>
/// The save file's key table in memory: key → encoded block, in insertion order (keys read from
/// the file keep the file's order, a new key goes to the end, a replaced block keeps its place).
/// Only <see cref="DeleteFile"/> ever removes keys.
/// </summary>
public sealed class SaverInterface
{
    private readonly string _path;
    private readonly DataFolder? _folder;
    private readonly string? _name;
    private OrderedDictionary<string, byte[]> _savedKeys = new(StringComparer.Ordinal);

    // Where values are encoded before their block is updated: grown once to the largest value,
    // then every save of the same values writes into the blocks already in the table.
    private byte[] _scratch = [];

    public SaverInterface(string path) => _path = path;

    /// <summary>A table whose file is <paramref name="name"/> in <paramref name="folder"/>, written through the folder.</summary>
    /// <exception cref="ArgumentException">The name reaches outside the folder.</exception>
    internal SaverInterface(DataFolder folder, string name)
    {
        _path = folder.FullPath(name);
        _folder = folder;
        _name = name;
    }

    /// <summary>The save file's absolute path.</summary>
    public string Path => _path;

    /// <summary>The keys in table order.</summary>
    public IReadOnlyList<string> Keys => _savedKeys.Keys;

    /// <summary>A copy of the stored block of a key (for inspection), or none: the table's own blocks are written over by later saves.</summary>
    public byte[]? BlockOf(string key) => _savedKeys.TryGetValue(key, out var block) ? block.ToArray() : null;

    /// <summary>Replaces the table with the file's records.</summary>
    public void Load() => _savedKeys = SavingInternal.DeserializeSaveFile(_path);

    /// <summary>Writes the whole table as the file's content.</summary>
    public void Save()
    {
        if (_folder is null)
        {
            SavingInternal.SerializeSaveFile(_path, _savedKeys);
            return;
        }
        // Through the folder: it sweeps what killed saves left behind, never writes over a file it
        // could not read nor keep aside, and never writes more than a save may hold.
        _folder.Write(_name!, stream => SavingInternal.WriteRecords(stream, _savedKeys), SavingInternal.MaxFileBytes);
    }

    public bool KeyExists(string key) => _savedKeys.ContainsKey(key);

    /// <summary>
    /// Stores the value's encoding under the key, in place when the key is already there. A
    /// typed value is encoded whole before anything of the table changes (so one that cannot be
    /// encoded leaves the key's block as it was) and then copied into the key's block when its
    /// length is unchanged: saving the same values again allocates nothing.
    /// </summary>
    public void Write<T>(string key, SerializedSaveable<T> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value is not SaveableProperties<T> typed)
        {
            _savedKeys[key] = value.Serialize();
            return;
        }
        var buffer = new SaveBuffer(_scratch);
        typed.EncodeInto(ref buffer);
        _scratch = buffer.Storage;
        var written = buffer.Written;
        int length = SaveBuffer.BlockLength(written.Length);
        if (!_savedKeys.TryGetValue(key, out var block) || block.Length != length)
        {
            block = new byte[length];
            _savedKeys[key] = block;
        }
        written.CopyTo(block);
        block.AsSpan(written.Length).Clear();
    }

    /// <summary>The decoded block of the key, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public T Read<T>(string key, T defaultValue, SerializedSaveable<T> serializer) =>
        _savedKeys.TryGetValue(key, out var block) ? serializer.Deserialize(block) : defaultValue;

    /// <summary>Deletes the file and empties the table.</summary>
    public void DeleteFile()
    {
        SavingInternal.DeleteFile(_path);
        _savedKeys.Clear();
    }

    /// <summary>Forgets every key without touching the file: the table of a file that could not be read.</summary>
    internal void Clear() => _savedKeys.Clear();

    /// <summary>Takes records already read from the file.</summary>
    internal void Replace(OrderedDictionary<string, byte[]> records) => _savedKeys = records;
}
