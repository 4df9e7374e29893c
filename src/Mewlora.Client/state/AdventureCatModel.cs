using Mewlora.Core;
using R3;

namespace Mewlora.Client.State;

/// <summary>One cat as it takes part in an adventure, with the run's statistics of that cat.</summary>
public class AdventureCatModel
{
    /// <summary>Cat sheet row id.</summary>
    public string? Id { get; set; }

    /// <summary>The cat's level when the run started.</summary>
    public int Level { get; set; }

    public CatColor Color { get; set; }

    /// <summary>Address of the cat's object template for this run.</summary>
    public string? Template { get; set; }

    public double BattlePower { get; set; }

    /// <summary>The cat joined the run as a reinforcement.</summary>
    public bool Reinforced { get; set; }

    public readonly ReactiveProperty<double> DamageGiven = new();
    public readonly ReactiveProperty<double> DamageReceived = new();
    public readonly ReactiveProperty<double> EnemyKilled = new();
}
