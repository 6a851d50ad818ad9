using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.GameData.References;
using Corvane.GameData.Saving;
using Platform.Data;
using Platform.Hosting;
using Platform.Storage;

namespace Bench;

/// <summary>
/// A generic save of 1,000 file elements (400 numbers, 300 strings, 197 flags, 100 vectors and the three counts):
/// built and checked in memory, and saved to and loaded from the disk the way the game does it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SaveBenchmarks
{
    HeadlessHost _host = null!;
    GenericSave _save = null!;
    byte[] _file = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _save = Assets.Create<GenericSave>("bench_save", g =>
        {
            g.AuthorKeys("bench_save", "bench-guid");
            g.AuthorSlots(Slots(400, i => i * 0.5f), Slots(300, i => "entry " + i), Slots(197, i => i % 3 == 0));
        });
        Assets.Create<SaveSystem>("bench_system", s => s.Author([_save], logEvents: false)).Initialize();
        for (var i = 0; i < 100; i++) _save.SetObject(i, new Vector3(i, i * 2f, i * 3f));
        if (_save.Length != 1000) throw new InvalidOperationException($"the save has {_save.Length} elements");
        _file = SaveFile.Encode(_save.GetFileWithoutType());
        _save.Save();
    }

    static GenericSave.Entry<VarRef<T>>[] Slots<T>(int count, Func<int, T> value) =>
    [
        .. Enumerable.Range(0, count).Select(i => new GenericSave.Entry<VarRef<T>>
        {
            defaultValue = new VarRef<T>().Author(VarRef.ReferenceType.Constant, value(i)),
            value = new VarRef<T>().Author(VarRef.ReferenceType.Constant, value(i)),
        }),
    ];

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public byte[] Encode_1000_elements() => SaveFile.Encode(_save.GetFileWithoutType());

    [Benchmark]
    public object? Decode_1000_elements() => SaveFile.Decode(_file);

    /// <summary>Nothing changed since the last pass: encoded and compared, not written.</summary>
    [Benchmark]
    public void Save_1000_elements_unchanged() => _save.Save();

    /// <summary>One number changed: the file and its backup are written and flushed to the device.</summary>
    [Benchmark]
    public void Save_1000_elements_changed_to_disk()
    {
        _save.SetNumber(_save.GetNumber(0) + 1f, 0);
        _save.Save();
    }

    [Benchmark]
    public bool Load_1000_elements_from_disk() => _save.Load(false);
}
