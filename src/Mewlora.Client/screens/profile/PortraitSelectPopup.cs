using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;

namespace Mewlora.Client;

/// <summary>The portrait grid; when it closes, the owned portraits stop counting as new (on this device only).</summary>
[Popup(PopupAddress.Town + nameof(PortraitSelectPopup) + PopupAddress.Extension)]
public sealed class PortraitSelectPopup : TbPopup<PortraitSelectPopup>
{
    [Inject] private readonly ModelContainer _model = null!;

    protected override void OnHiding()
    {
        foreach (var portrait in _model.User!.Portraits.Values)
        {
            if (portrait.IsNew.Value && portrait.IsAcquiredValue) portrait.IsNew.Value = false;
        }
    }
}
