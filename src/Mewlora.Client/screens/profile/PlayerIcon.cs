using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The player's portrait wherever it is shown: follows the chosen portrait, the latest choice replacing a load still on its way.</summary>
public sealed class PlayerIcon : TbUI
{
    public Image? IMG_Portrait;

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly AssetManager _assets = null!;

    protected override void OnStart()
    {
        base.OnStart();
        if (!IMG_Portrait || _model.User is not { } user) return;
        user.UserPortrait
            .Where(static id => !string.IsNullOrEmpty(id))
            .Select(this, static (id, icon) => icon._sheet.Portraits.Find(id) is { } row ? icon._assets.LoadSprite(row.Icon) : Observable.Return<Sprite?>(null))
            .Switch()
            .SubscribeToImage(IMG_Portrait!)
            .AddTo(this);
    }
}
