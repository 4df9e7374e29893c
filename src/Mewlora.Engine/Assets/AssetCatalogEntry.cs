namespace Mewlora.Engine.Assets;

/// <summary>One file of the asset store: its address, its byte size and the lowercase hex SHA-256 of its bytes.</summary>
public sealed record AssetCatalogEntry(string Address, long Size, string Hash);
