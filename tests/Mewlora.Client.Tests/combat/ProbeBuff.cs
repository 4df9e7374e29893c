using Mewlora.Client.Combat;

namespace Mewlora.Client.Tests.Combat;

/// <summary>A buff that changes nothing: it shows where a buff was put.</summary>
public sealed class ProbeBuff : Buff
{
    protected override void Apply()
    {
    }

    protected override void Restore()
    {
    }
}
