namespace Mewlora.Engine.Assets;

/// <summary>A store operation with a typed result; a failed operation's result is the type's default.</summary>
public sealed class AssetHandle<T> : AssetHandle
{
    public T? Result => UntypedResult is T value ? value : default;
}
