/*
 * Times SerializationUtility writing and reading one list of generated records in a temporary
 * folder. Setup grows the list to its target size and saves it once; Save then rewrites that path
 * from memory, while Load parses the file back. Cleanup removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Mewlora.Core;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Bench;

/// <summary>Saving and loading a user-file-sized object (about 200 KB of JSON) through the JSON rules and the file cipher.</summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    /// <summary>
    /// The random GUID gives each instance its own folder, so runs can't collide and Cleanup can
    /// delete it recursively.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mewlora-bench-" + Guid.NewGuid().ToString("N"));
    private string _path = "";
    private List<SaveFileRecord> _records = [];

    /// <summary>Size of the object's JSON text, reported once so the figure can be checked against the 200 KB aim.</summary>
    public int JsonBytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "user.json");
        // The fixed seed repeats the same random values in every run, keeping results comparable.
        var rnd = new SeededRandom(1);
        for (int i = 0; _records.Count == 0 || JsonBytes < 200 * 1024; i++)
        {
            _records.Add(new SaveFileRecord
            {
                Id = "cat_" + i.ToString("D5"),
                Level = rnd.Next(1, 100),
                Amount = rnd.Next() * 1000L,
                Progress = rnd.NextDouble(),
                IsNew = i % 3 == 0,
                UpdatedAt = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(rnd.Next(0, 30_000_000)),
                Slots = [rnd.Next(0, 50), rnd.Next(0, 50), rnd.Next(0, 50)],
            });
            // Serializing the whole list is costly, so size is measured only after records 100,
            // 200 and so on; the count therefore ends on a multiple of 100.
            if (i % 100 == 99)
                JsonBytes = Newtonsoft.Json.JsonConvert.SerializeObject(_records, SerializationUtility.GetSettings(NullLogger.Instance)).Length;
        }
        // Load needs this file even when Save never runs.
        SerializationUtility.SaveToFile(_path, _records, NullLogger.Instance);
        Console.WriteLine($"// save file: {_records.Count} records, {JsonBytes} bytes of JSON, {new FileInfo(_path).Length} bytes on disk");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void Save() => SerializationUtility.SaveToFile(_path, _records, NullLogger.Instance);

    [Benchmark]
    public int Load() => SerializationUtility.ReadFromFile<List<SaveFileRecord>>(_path, NullLogger.Instance)!.Count;
}
