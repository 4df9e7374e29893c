using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client.UI;

/// <summary>A UI graphic that draws nothing but still catches touches as a raycast target.</summary>
public sealed class NonDrawingGraphic : Graphic
{
    public override void Draw(Painter2D painter) { }
}
