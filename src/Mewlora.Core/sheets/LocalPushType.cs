namespace Mewlora.Core;

/// <summary>When a local notification is due.</summary>
public enum LocalPushType
{
    ProductionFinish = 0,
    FullEnergy = 1,
    LastPlay = 2,
}
