using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client;

/// <summary>On a room's light template: the material that the room's obstacle materials whose names hold <see cref="applyMaterialContain"/> are drawn with.</summary>
public sealed class RoomMaterial : Component
{
    /// <summary>The replacement material; none replaces nothing.</summary>
    public Material? material;

    public string applyMaterialContain = "mat_BG_";
}
