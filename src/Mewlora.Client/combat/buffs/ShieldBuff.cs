using Mewlora.Client.UI;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// Adds a shield of <see cref="shieldAmount"/> times the owner's ability to the agent's one shield value and holds
/// <see cref="childBuffs"/> while it lasts. It ends when the agent's shield is used up (so shields on one agent end
/// together); at the end the shield is taken back, the children end and the effects on the buff's object run on the agent.
/// </summary>
public sealed class ShieldBuff : Buff
{
    public float shieldAmount;
    public List<ObjectTemplate> childBuffs = [];

    private readonly List<Buff> _children = [];
    private List<Effect> _effectsOnDestroy = [];
    private double _total;

    protected override void Apply()
    {
        _total = owner is not null ? shieldAmount * owner.Ability : shieldAmount;
        target.MaxShield.Value += _total;
        target.CurrentShield.Value += _total;
        for (var i = 0; i < childBuffs.Count; i++)
        {
            if (Apply(target, owner, childBuffs[i]) is { } child)
                _children.Add(child);
        }
        target.CurrentShield.Subscribe(this, static (shield, self) =>
        {
            if (shield <= 0)
                self.Finish();
        }).AddTo(this);
    }

    protected override void Restore()
    {
        target.MaxShield.Value -= _total;
        target.CurrentShield.Value = Math.Min(target.CurrentShield.Value, target.MaxShield.Value);
        for (var i = 0; i < _children.Count; i++)
            _children[i].Finish();
        _children.Clear();
        RunEffects(_effectsOnDestroy, target, target);
    }

    protected override void OnCreate() => _effectsOnDestroy = OwnEffects();
}
