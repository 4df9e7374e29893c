using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

// What the fight's effects need of the room itself.
public partial class CombatManager
{
    private Transform? _environmentFloor;

    /// <summary>The room's floor group ("Level/Floor"), the plane that coin fountains bounce on; null in a room without one.</summary>
    public Transform? environmentFloor
    {
        get
        {
            if (_environmentFloor is null || _environmentFloor.Object.IsDestroyed)
                _environmentFloor = Object.Scene.Find(RoomConfig.floorParentName)?.Transform;
            return _environmentFloor;
        }
        set => _environmentFloor = value;
    }
}
