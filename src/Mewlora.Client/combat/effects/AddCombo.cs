namespace Mewlora.Client.Combat;

/// <summary>A combo step kept for templates; combos are counted from the cats' damage, so it does nothing.</summary>
public sealed class AddCombo : Effect
{
    public int combo;

    public override void ApplyToTarget(EffectParameter parameter)
    {
    }
}
