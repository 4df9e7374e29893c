namespace Mewlora.Client.Combat;

/// <summary>The snake and its body segments: a chain boss.</summary>
public sealed class SnakeBossBehaviour : ChainBossBehaviour;
