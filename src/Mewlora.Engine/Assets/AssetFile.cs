namespace Mewlora.Engine.Assets;

/// <summary>The bytes of one file read for a load, with the address it was read for.</summary>
public readonly record struct AssetFile(string Address, byte[] Bytes);
