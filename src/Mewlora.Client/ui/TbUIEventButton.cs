using Mewlora.Engine.Objects;

namespace Mewlora.Client.UI;

/// <summary>Marks a button's object whose clicks are already reported, so a button is hooked only once.</summary>
public sealed class TbUIEventButton : Component
{
}
