namespace Mewlora.Client.Combat;

/// <summary>A named marker that changes nothing: for name tests, immunity lists and bonds.</summary>
public sealed class NullBuff : Buff
{
    protected override void Apply()
    {
    }

    protected override void Restore()
    {
    }
}
