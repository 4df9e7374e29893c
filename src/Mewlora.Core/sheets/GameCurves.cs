namespace Mewlora.Core;

/// <summary>Ids of the float-curve sheet.</summary>
public enum GameCurves
{
    ReinforceMultiplier = 0,
}
