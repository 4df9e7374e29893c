namespace Mewlora.Client.Combat;

/// <summary>Makes the target slide (its navigation velocity pushes its body) and scales its body's drag while it lasts.</summary>
public sealed class SlipperyBuff : Buff
{
    public float slipperyMultiplier = 1;
    public float dragMultiplier = 1;

    protected override void Apply()
    {
        target.slipperyMultiplier += slipperyMultiplier;
        target.Drag *= dragMultiplier;
    }

    protected override void Restore()
    {
        target.slipperyMultiplier -= slipperyMultiplier;
        target.Drag /= dragMultiplier;
    }
}
