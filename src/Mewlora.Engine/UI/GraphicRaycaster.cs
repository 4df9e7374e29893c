using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>
/// Marks a canvas whose graphics take part in pointer routing. Every enabled canvas is routed already; screens add
/// this beside the canvases they make so that their set-up reads as intended.
/// </summary>
[RequireComponent(typeof(Canvas))]
public sealed class GraphicRaycaster : Component
{
}
