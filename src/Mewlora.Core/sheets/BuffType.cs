namespace Mewlora.Core;

/// <summary>What a stage buff changes.</summary>
public enum BuffType
{
    BattlePower = 0,
}
