using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>Ends every listed buff the target carries, and each listed buff put on it while the immunity lasts (its change then never happens).</summary>
public sealed class Immune : Buff
{
    public List<string> immuneBuffNames = [];

    protected override void Apply()
    {
        var snapshot = new List<Buff>();
        target.BuffList.CopyTo(snapshot);
        for (var i = 0; i < snapshot.Count; i++)
        {
            if (immuneBuffNames.Contains(snapshot[i].buffName))
                snapshot[i].Finish();
        }
        // Its own name listed: it has just ended itself.
        if (IsFinished.CurrentValue)
            return;
        target.BuffList.ObserveAdd().Subscribe(this, static (added, self) =>
        {
            if (self.immuneBuffNames.Contains(added.buffName))
                added.Finish();
        }).AddTo(this);
    }

    protected override void Restore()
    {
    }
}
