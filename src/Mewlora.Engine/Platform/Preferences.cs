using System.Globalization;
using Mewlora.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Key-value preferences (whole numbers, decimals and texts) kept in "preferences.json" in the persistent
/// data folder. Changes stay in memory until <see cref="Save"/>, which writes on a worker; <see cref="Flush"/> (also at
/// <see cref="Dispose"/>) waits for the last write. Main thread.
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string FileName = "preferences.json";

    private readonly string path;
    private readonly object writeGate = new();
    private Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    // The newest text not yet written, and the worker writing: one at a time, so an older text never replaces a newer one.
    private string? pendingText;
    private bool writerRunning;
    private readonly ManualResetEventSlim writerIdle = new(true);

    public Preferences(PersistentDataFolder folder)
    {
        path = folder.Combine(FileName);
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Int is { } i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Float is { } f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Text is { } t ? t : defaultValue;

    public void SetInt(string key, int value) => values[key] = new PreferenceValue { Int = value };

    public void SetFloat(string key, float value) => values[key] = new PreferenceValue { Float = value };

    public void SetString(string key, string value) => values[key] = new PreferenceValue { Text = value };

    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>Removes every key (the file changes on the next <see cref="Save"/>).</summary>
    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Writes the preferences as they are now to their file on a worker, replacing it only once the new text is completely
    /// written. Saves made while a write runs end in one write of the newest text.
    /// </summary>
    public void Save()
    {
        var text = JsonConvert.SerializeObject(values, Formatting.Indented);
        lock (writeGate)
        {
            pendingText = text;
            if (writerRunning) return;
            writerRunning = true;
            writerIdle.Reset();
        }
        _ = Task.Run(WritePending);
    }

    /// <summary>Waits until every save so far is on disk (the writes never wait for the main thread).</summary>
    public void Flush() => writerIdle.Wait();

    /// <summary>At the end of the program: the last save reaches the disk.</summary>
    public void Dispose() => Flush();

    private void WritePending()
    {
        while (true)
        {
            string text;
            lock (writeGate)
            {
                if (pendingText is null)
                {
                    writerRunning = false;
                    writerIdle.Set();
                    return;
                }
                text = pendingText;
                pendingText = null;
            }
            try
            {
                AtomicFile.WriteAllText(path, text);
            }
            catch (Exception e)
            {
                // Logged and left: the values stay in memory and the next save writes them all.
                EngineLog.Warning($"Preferences could not be written to '{path}' ({e.Message}).");
            }
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            values = JsonConvert.DeserializeObject<Dictionary<string, PreferenceValue>>(File.ReadAllText(path)) ?? values;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // Keep the damaged file beside the new one instead of overwriting it on the next save.
            var keep = path + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".damaged";
            EngineLog.Warning($"Preferences file '{path}' could not be read ({e.Message}); starting empty, the old file is kept as '{keep}'.");
            File.Copy(path, keep, overwrite: true);
        }
    }
}
