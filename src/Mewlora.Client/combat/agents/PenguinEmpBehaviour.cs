namespace Mewlora.Client.Combat;

/// <summary>The emperor penguin and its column of penguins: a chain boss.</summary>
public sealed class PenguinEmpBehaviour : ChainBossBehaviour;
