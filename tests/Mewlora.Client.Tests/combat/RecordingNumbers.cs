using System.Numerics;
using Mewlora.Client.Combat;

namespace Mewlora.Client.Tests.Combat;

/// <summary>The floating numbers as a list of (kind, amount): "hit", "crit", "cat" or "heal".</summary>
public sealed class RecordingNumbers : DamageTextSpawnerProto
{
    public List<(string Kind, double Amount)> Shown { get; } = [];

    public override void SpawnText(double damage, Vector3 position) => Shown.Add(("hit", damage));

    public override void SpawnCritText(double amount, Vector3 position) => Shown.Add(("crit", amount));

    public override void SpawnCatText(double damage, Vector3 position) => Shown.Add(("cat", damage));

    public override void SpawnHealText(double amount, Vector3 position) => Shown.Add(("heal", amount));
}
