namespace Mewlora.Client;

/// <summary>The two background channels.</summary>
public enum MusicType
{
    BGM = 0,
    AMB = 1,
}
