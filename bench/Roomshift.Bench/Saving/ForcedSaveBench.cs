using BenchmarkDotNet.Attributes;
using Zentrik.Saving;

namespace Roomshift.Bench.Saving;

/// <summary>
/// A forced save of many integer values (each encoded into its block, the whole table written
/// atomically: temporary file, flush to disk, rename, folder synced) against writing the same
/// bytes durably by hand (<see cref="DurableWrite"/>): what is measured is the save's own cost,
/// not the durability it exists to give. <see cref="Encode"/> is the encoding alone: every value
/// written into the key table, without the file.
/// </summary>
[MemoryDiagnoser]
public class ForcedSaveBench
{
    private Engine _engine = null!;
    private string _folder = "";
    private string _rawPath = "";
    private string _rawTemporary = "";
    private byte[] _sameBytes = [];
    private SaveManager _saves = null!;
    private SaveableAssetInt[] _values = [];
    private int _tick;

    [Params(10, 100, 1000)]
    public int Values;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "roomshift-bench", Guid.NewGuid().ToString("N"));
        _engine = new Engine();
        _engine.UseDataFolder(_folder);
        _values = new SaveableAssetInt[Values];
        for (int i = 0; i < Values; i++) _values[i] = new SaveableAssetInt { _path = $"Value{i:0000}", _defaultValue = i };

        var holder = new SceneObject("SaveManager");
        holder.SetActive(false);
        _saves = holder.AddComponent<SaveManager>();
        _saves._customSaveables = [.. _values];
        holder.SetActive(true); // loads, then the first write

        _sameBytes = PersistentData.ReadBytes("company.dat");
        _rawPath = Path.Combine(_folder, "raw.dat");
        _rawTemporary = Path.Combine(_folder, "raw.dat.tmp");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void DurableWriteByHand() => DurableWrite.Write(_rawPath, _rawTemporary, _sameBytes);

    [Benchmark]
    public void ForcedSave()
    {
        _values[_tick++ % _values.Length].Saveable.Value++;
        _saves.Save(true);
    }

    [Benchmark]
    public void Encode()
    {
        _values[_tick++ % _values.Length].Saveable.Value++;
        var table = _saves.Saver!;
        foreach (var value in _values) value.Save(ref table);
    }
}
