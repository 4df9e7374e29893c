using Mewlora.Client.Combat;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>What the cat screens read of a cat's template besides its figure.</summary>
public static class CatPreview
{
    /// <summary>
    /// The template's combat agent as authored (its base health and ability, its scale factor), read from a copy that
    /// never starts and is destroyed at the end of the frame: read its values at once. Null without an agent.
    /// </summary>
    public static CombatAgent? AgentOf(ObjectTemplate template, Scene scene)
    {
        var copy = template.Build(scene, null);
        copy.Destroy();
        return copy.GetComponent<CombatAgent>();
    }
}
