using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A rescued villager standing in the town from a team level on; it joins the leader's followers when the leader
/// comes near, and stays with it until the cat team is placed again. Main thread only.
/// </summary>
public sealed class TownVillager : TownInteractable
{
    [Inject] private readonly ModelContainer _model = null!;

    /// <summary>The idle animation variant.</summary>
    public int idleAnimationIndex;

    /// <summary>The team level from which the villager is in the town.</summary>
    public int unlockTeamLevel;

    private WorldAgent? _agent;
    private AgentHolder? _holder;

    // The villager comes and goes with the team level, so the watch runs while its object is switched off too.
    [Inject]
    private void WatchTeamLevel() =>
        _model.User!.TeamLevelRow.Subscribe(this, static (row, villager) => villager.Object.SetActive(row.Id >= villager.unlockTeamLevel)).AddTo(this);

    protected override void OnStart()
    {
        _agent = Object.GetComponent<WorldAgent>();
        _holder = Object.GetComponentInChildren<AgentHolder>(includeInactive: true);
        _agent?.AnimatorSetInteger("Idle", idleAnimationIndex);
        _ = DesynchroniseIdle();
    }

    public override void OnLeaderEnter(CatController leader)
    {
        if (_agent is null || ReferenceEquals(_agent.Leader, leader.Agent)) return;
        leader.AddFollower(_agent);
        _holder?.TargetFound();
    }

    // Villagers placed together would breathe in step without a random start.
    private async Task DesynchroniseIdle()
    {
        await Loop.Waits.NextFrame();
        if (_agent) _agent!.AnimatorForceStateTime(Random.Shared.NextSingle());
    }
}
