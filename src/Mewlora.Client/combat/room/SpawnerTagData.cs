namespace Mewlora.Client;

/// <summary>One room tag of a layout file; the game reads only "tutorial" = "1".</summary>
public sealed class SpawnerTagData(string key, string value)
{
    public string key = key;
    public string value = value;
}
