using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>Lowers the damage the target takes while it lasts; it ends with the last of <see cref="damageReduceCount"/> hits that raise a damage event.</summary>
public sealed class GuardBuff : Buff
{
    public float damageReduceFactor = 1;
    public int damageReduceCount = 5;

    private int _hitsLeft;

    protected override void Apply()
    {
        target.receivingDamageMultiplier -= damageReduceFactor;
        _hitsLeft = damageReduceCount;
        target.WhenDamaged.Subscribe(this, static (_, self) =>
        {
            if (--self._hitsLeft <= 0)
                self.Finish();
        }).AddTo(this);
    }

    protected override void Restore() => target.receivingDamageMultiplier += damageReduceFactor;
}
