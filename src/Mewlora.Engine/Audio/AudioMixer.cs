using Newtonsoft.Json;

namespace Mewlora.Engine.Audio;

/// <summary>
/// Named groups that sources play through, and exposed parameters: names under which code sets a
/// group's volume in decibels. Stored as a JSON asset ("Audio/Mixer.mixer"):
/// {"Groups":[{"Name":"Master"},{"Name":"BGM","Parent":"Master"}],"Exposed":{"BGM_Vol":"BGM"}}.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name) => Name = name;

    /// <summary>The mixer that sources authored with a group name start on, before a mixer asset is loaded.</summary>
    public static AudioMixer BuiltIn { get; } = CreateDefault();

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>The mixer the engine routes sources to until a mixer asset is loaded: Master with BGM, AMB and SFX, each exposed as "X_Vol".</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("Default");
        var master = mixer.AddGroup("Master", null);
        foreach (var name in new[] { "BGM", "AMB", "SFX" })
            mixer.Expose(name + "_Vol", mixer.AddGroup(name, master));
        return mixer;
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    public void Expose(string parameter, AudioMixerGroup group) => _exposed[parameter] = group;

    /// <summary>The groups whose name equals <paramref name="name"/>, in authoring order.</summary>
    public List<AudioMixerGroup> FindMatchingGroups(string name) => _groups.Where(g => g.Name == name).ToList();

    /// <summary>Sets an exposed volume in dB; false when the mixer exposes no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var group))
            return false;
        group.VolumeDb = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        var found = _exposed.TryGetValue(parameter, out var group);
        decibels = group?.VolumeDb ?? 0f;
        return found;
    }

    /// <summary>Reads a mixer asset; a damaged text or a group naming an unknown parent fails with <see cref="InvalidDataException"/>.</summary>
    public static AudioMixer Parse(string name, string json)
    {
        MixerFile? file;
        try
        {
            file = JsonConvert.DeserializeObject<MixerFile>(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Mixer \"{name}\" is not valid JSON: {e.Message}", e);
        }
        if (file?.Groups is null)
            throw new InvalidDataException($"Mixer \"{name}\" has no groups");
        var mixer = new AudioMixer(name);
        var byName = new Dictionary<string, AudioMixerGroup>(StringComparer.Ordinal);
        foreach (var group in file.Groups)
        {
            AudioMixerGroup? parent = null;
            if (group.Parent is not null && !byName.TryGetValue(group.Parent, out parent))
                throw new InvalidDataException($"Mixer \"{name}\": group \"{group.Name}\" names unknown parent \"{group.Parent}\"");
            var added = mixer.AddGroup(group.Name, parent);
            added.VolumeDb = group.VolumeDb;
            byName.TryAdd(group.Name, added);
        }
        foreach (var (parameter, groupName) in file.Exposed ?? [])
        {
            if (!byName.TryGetValue(groupName, out var group))
                throw new InvalidDataException($"Mixer \"{name}\": parameter \"{parameter}\" names unknown group \"{groupName}\"");
            mixer.Expose(parameter, group);
        }
        return mixer;
    }

    private sealed class MixerFile
    {
        public List<GroupEntry>? Groups { get; set; }
        public Dictionary<string, string>? Exposed { get; set; }
    }

    private sealed class GroupEntry
    {
        public string Name { get; set; } = "";
        public string? Parent { get; set; }
        public float VolumeDb { get; set; }
    }
}
