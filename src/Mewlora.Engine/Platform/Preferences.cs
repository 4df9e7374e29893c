using System.Globalization;
using Mewlora.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Mewlora.Engine.Platform;

/// <summary>
/// Key-value preferences (whole numbers, decimals and texts) kept in "preferences.json" in the persistent
/// data folder. Changes stay in memory until <see cref="Save"/>. Main thread.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly string path;
    private Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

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

    /// <summary>Writes the preferences to their file, replacing it only once the new text is completely written.</summary>
    public void Save()
    {
        AtomicFile.WriteAllText(path, JsonConvert.SerializeObject(values, Formatting.Indented));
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
