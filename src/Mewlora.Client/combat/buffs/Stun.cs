namespace Mewlora.Client.Combat;

/// <summary>Stuns the target while it lasts; its view hops when both hop values are set.</summary>
public sealed class Stun : Buff
{
    public float jumpAmount;
    public float jumpTime;

    protected override void Apply()
    {
        target.IsStun.Value = true;
        if (jumpAmount != 0 && jumpTime != 0)
            target.Jump(jumpAmount, jumpTime);
    }

    protected override void Restore() => target.IsStun.Value = false;
}
