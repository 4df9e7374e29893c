using Mewlora.Client.Combat;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>What the buff tasks read of a buff template before they apply it.</summary>
public static class BuffTemplates
{
    /// <summary>The duration the template's buff is written with (its kind's default when the template sets none); 0 when it holds no buff.</summary>
    public static float DurationOf(ObjectTemplate template)
    {
        var components = template.Root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var type = ComponentTypes.Resolve(components[i].Type);
            if (!typeof(Buff).IsAssignableFrom(type))
                continue;
            if (components[i].Fields?[nameof(Buff.duration)] is { } written)
                return written.ToObject<float>();
            return type.IsAbstract ? 0 : ((Buff)Activator.CreateInstance(type)!).duration;
        }
        return 0;
    }

    /// <summary>Logs the error of a buff applied without a duration; the buff is applied all the same.</summary>
    public static void ReportMissingDuration(ObjectTemplate? template)
    {
        if (template is not null && DurationOf(template) <= 0)
            EngineLog.Error("No duration for buff " + template.Root.Name);
    }
}
