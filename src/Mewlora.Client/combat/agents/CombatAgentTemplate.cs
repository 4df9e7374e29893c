using Mewlora.Core;
using Mewlora.Engine.Templates;
using Newtonsoft.Json.Linq;

namespace Mewlora.Client.Combat;

/// <summary>
/// A fighting template's combat agent as written, read without building the template: screens show a cat's numbers
/// and size its figure from it, and nothing is made that would have to be destroyed again.
/// </summary>
public static class CombatAgentTemplate
{
    /// <summary>The root object's combat agent component (one of the agent's kinds), or none.</summary>
    public static TemplateComponent? Of(TemplateNode root)
    {
        foreach (var component in root.Components)
        {
            if (typeof(CombatAgent).IsAssignableFrom(ComponentTypes.Resolve(component.Type))) return component;
        }
        return null;
    }

    /// <summary>The base health and attack the template sets (the agent's own defaults for what it leaves out); none without an agent.</summary>
    public static CatBaseStats? BaseStats(ObjectTemplate template) => Of(template.Root) is { } agent
        ? new CatBaseStats(Number(agent.Fields, nameof(CombatAgent.baseHealth)) ?? CombatAgent.DefaultBaseHealth,
            Number(agent.Fields, nameof(CombatAgent.baseAbility)) ?? 0)
        : null;

    /// <summary>The agent's body scale, which sizes its figure on a screen; 1 without an agent.</summary>
    public static float ScaleFactor(ObjectTemplate template) =>
        (float?)Number(Of(template.Root)?.Fields, nameof(CombatAgent.scaleFactor)) ?? CombatAgent.DefaultScaleFactor;

    private static double? Number(JObject? fields, string name) =>
        fields?[name] is JValue { Type: JTokenType.Integer or JTokenType.Float } value ? (double)value : null;
}
