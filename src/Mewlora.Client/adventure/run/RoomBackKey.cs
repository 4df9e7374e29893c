using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>
/// The room scene's back key: it closes the last popup; otherwise, outside the end of the run and the tutorial's rooms,
/// it pauses the run. Main thread only.
/// </summary>
public sealed class RoomBackKey : Component
{
    [Inject] private readonly TbPopupManager _popupManager = null!;
    [Inject] private readonly PausePopup.Loader _pausePopup = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;

    /// <summary>One press of the back key; <paramref name="ending"/> while the end of the run runs.</summary>
    public void Press(bool ending)
    {
        if (_popupManager.CloseLastPopup()) return;
        if (ending || _adventureModel.RoomLayout?.isTutorial() == true) return;
        _pausePopup.Show(false);
    }
}
