namespace Mewlora.Client.Combat;

/// <summary>One damage report of an agent: the amount taken and who dealt it (may be none).</summary>
public readonly record struct DamageParamer(double damage, ICombatAgent? owner);
