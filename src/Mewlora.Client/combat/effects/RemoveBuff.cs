namespace Mewlora.Client.Combat;

/// <summary>Ends every buff on the target whose name is listed, name by name.</summary>
public sealed class RemoveBuff : Effect
{
    public List<string> targetBuffNames = [];

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        if (target == null)
            return;
        for (var i = 0; i < targetBuffNames.Count; i++)
            target.RemoveBuffWithName(targetBuffNames[i]);
    }
}
