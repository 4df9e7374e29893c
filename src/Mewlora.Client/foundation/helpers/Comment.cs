using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>A marker that authored objects may carry; it has no fields and does nothing.</summary>
public sealed class Comment : Component
{
}
