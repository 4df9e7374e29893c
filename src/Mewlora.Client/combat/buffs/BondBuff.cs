namespace Mewlora.Client.Combat;

/// <summary>When the target dies, the effects on the buff's object run on every agent of the run that carries a buff of the same name, in the dying agent's name.</summary>
public sealed class BondBuff : Buff
{
    private List<Effect> _effectsOnDeath = [];

    protected override void Apply() => WatchTargetDeath();

    protected override void Restore()
    {
    }

    protected override void OnCreate() => _effectsOnDeath = OwnEffects();

    protected override void OnTargetDead()
    {
        // The effects may kill bonded agents, which leave the run's set while it would be walked.
        var bonded = new List<CombatAgent>();
        foreach (var agent in target.adventureModel.AllAgents)
        {
            if (agent.HasBuffWithName(buffName))
                bonded.Add(agent);
        }
        for (var i = 0; i < bonded.Count; i++)
            RunEffects(_effectsOnDeath, bonded[i], target);
    }
}
