namespace Mewlora.Client.Combat;

/// <summary>A <see cref="Boomerang"/> that passes through walls and obstacles.</summary>
public class BoomerangNoWallCollision : Boomerang
{
    protected override bool EndsAtWalls => false;
}
