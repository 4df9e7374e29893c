using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One portrait of the grid: a tap on an owned one makes it the player's portrait through the server.</summary>
public sealed class PortraitInventoryItem : InventoryItem<PortraitModel>
{
    public Image? IMG_Icon;
    public Button? BTN_Info;
    public SceneObject? OBJ_Checkbox;
    public SceneObject? OBJ_NewIndicator;

    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly ModelContainer _model = null!;

    public override void Init(PortraitModel model)
    {
        if (IMG_Icon && model.Row is not null) model.Icon.SubscribeToImage(IMG_Icon!).AddTo(this);
        if (BTN_Info)
        {
            model.IsAcquired.Subscribe(BTN_Info!, static (owned, button) => button.Interactable = owned).AddTo(this);
            BTN_Info!.OnClick.Subscribe((item: this, model), static (_, s) => s.item.ChangePortrait(s.model.Id.Value!)).AddTo(this);
        }
        if (OBJ_Checkbox)
            _model.User!.UserPortrait.Subscribe((box: OBJ_Checkbox!, model), static (id, s) => s.box.SetActive(id == s.model.Id.Value)).AddTo(this);
        if (OBJ_NewIndicator)
            model.IsNew.CombineLatest(model.IsAcquired, static (isNew, owned) => isNew && owned)
                .Subscribe(OBJ_NewIndicator!, static (show, o) => o.SetActive(show)).AddTo(this);
    }

    /// <summary>Asks the server for <paramref name="id"/> as the player's portrait; the check mark moves with the reply.</summary>
    public void ChangePortrait(string id) => ScreenFlow.Run(_network.ChangePortrait(id), "the portrait change");
}
