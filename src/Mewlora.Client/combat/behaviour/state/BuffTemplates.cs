using Mewlora.Client.Combat;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>What the buff tasks and the buff-applying effect report of a buff template before they apply it.</summary>
public static class BuffTemplates
{
    /// <summary>Logs the error of a buff applied without a duration; the buff is applied all the same.</summary>
    public static void ReportMissingDuration(ObjectTemplate? template)
    {
        if (template is not null && Buff.TemplateDuration(template) <= 0)
            EngineLog.Error("No duration for buff " + template.Root.Name);
    }
}
