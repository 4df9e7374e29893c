/*
 * Fills in the door sign from the adventure model in OnStart, without subscribing, so later model
 * changes do not reach it. The number is written before the last-room check, which may hide the
 * whole object.
 */
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Combat;

/// <summary>The room-number sign by the door, with a marker saying whether the next room is a boss room; hidden in the last room.</summary>
public sealed class RoomLevelSign : Component
{
    public Label? stage;
    public SceneObject? OBJ_Normal;
    public SceneObject? OBJ_Boss;

    [Inject] private readonly AdventureModel _adventureModel = null!;

    protected override void OnStart()
    {
        // Both the number shown and the next room's index: RoomIndex 2 shows 3, and rooms[3] comes
        // next.
        var number = _adventureModel.RoomIndex.Value + 1;
        try
        {
            if (stage is not null)
                stage.Text = new string([.. number.ToString(System.Globalization.CultureInfo.InvariantCulture).Where(char.IsDigit)]);
        }
        catch (Exception e)
        {
            EngineLog.Warning($"The level sign could not show room {number}: {e.Message}");
        }

        var rooms = _adventureModel.StageRooms;
        // Also keeps rooms[number] below in range.
        if (number >= rooms.Count)
        {
            Object.SetActive(false);
            return;
        }
        OBJ_Normal?.SetActive(false);
        OBJ_Boss?.SetActive(false);
        var stageRow = _adventureModel.ChapterRow?.Stage.Ref;
        var nextIndex = rooms[number].StageElemIndex;
        // A missing stage row or an index outside it counts as a normal room.
        var nextIsBoss = stageRow is not null && nextIndex >= 0 && nextIndex < stageRow.Count && stageRow[nextIndex].BossStage;
        (nextIsBoss ? OBJ_Boss : OBJ_Normal)?.SetActive(true);
    }
}
