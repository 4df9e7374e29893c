using BenchmarkDotNet.Attributes;
using Mewlora.Core;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Bench;

/// <summary>
/// Loading the whole baked sheet folder (artifacts/baked/Sheets: read, decipher, parse, post-load walk), as the
/// start-up does once, beside its peer that only reads and deciphers the same files. Build the solution first so
/// that the folder is baked.
/// </summary>
[MemoryDiagnoser]
public class SheetLoadBenchmark
{
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var baked = Path.Combine(dir.FullName, "artifacts", "baked", "Sheets");
            if (File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx")) && Directory.Exists(baked))
            {
                _folder = baked;
                var bytes = Directory.GetFiles(baked).Sum(f => new FileInfo(f).Length);
                Console.WriteLine($"// sheet folder: {Directory.GetFiles(baked).Length} files, {bytes} bytes");
                return;
            }
        }
        throw new DirectoryNotFoundException("No baked sheet folder; build the solution first.");
    }

    [Benchmark(Baseline = true)]
    public async Task<int> ReadAndDecipher()
    {
        var length = 0;
        foreach (var path in Directory.GetFiles(_folder, "*" + SheetContainer.FileExtension))
        {
            var text = System.Text.Encoding.UTF8.GetString(await File.ReadAllBytesAsync(path));
            length += EncryptionUtility.DecryptBase64(text.Trim()).Length;
        }

        return length;
    }

    [Benchmark]
    public async Task<int> LoadBakedSheets()
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        await sheets.Load(_folder);
        return sheets.Localization.Count;
    }
}
