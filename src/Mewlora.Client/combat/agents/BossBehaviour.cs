using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// Marks an enemy as a boss for the boss bar, which shows its health, its localised name and its icon. Sits beside
/// the boss's <see cref="CombatAgent"/>; the chain bosses derive from it.
/// </summary>
public class BossBehaviour : Component
{
    /// <summary>Asset address of the boss's portrait sprite ("Sprites/Enemies/Boss_Brute_Icon": folder and name, no extension).</summary>
    public string bossIcon = "";

    /// <summary>Localisation key of the boss's name.</summary>
    public string bossNameKey = "";
}
