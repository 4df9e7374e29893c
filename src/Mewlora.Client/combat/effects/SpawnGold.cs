using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>A coin fountain at the hit point: its particles (at most 10) bounce on the room's floor; the template's own behaviour does the rest.</summary>
public sealed class SpawnGold : Effect
{
    private const float GroundHeight = 0.01f;
    private const int MaxCoins = 10;

    public ObjectTemplate? goldLoot;
    public bool isSpawnOnGround = true;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var owner = parameter.owner;
        if (owner is null || goldLoot is null)
            return;
        var position = parameter.applyPosition;
        if (isSpawnOnGround)
            position.Y = GroundHeight;
        var combat = owner.combatManager;
        var gold = combat.Spawn(goldLoot, position, RoomUtil.TemplateRotation(goldLoot));
        if (gold.GetComponent<ParticleSystem>() is not { } particles)
            return;
        particles.MaxParticles = MaxCoins;
        if (combat.environmentFloor is { } floor)
            particles.SetPlane(0, floor);
    }
}
