using Mewlora.Engine.Objects;

namespace Mewlora.Client.UI;

/// <summary>Stops the name-based widget mapping of enclosing screens at this object.</summary>
[AutoMapping(true)]
public sealed class TbOffAutoMapping : Component
{
}
