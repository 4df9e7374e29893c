using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client.State;

/// <summary>One player portrait: whether and when it was obtained, and whether it is still new to the player.</summary>
public class PortraitModel : ModelCollectionItem<string>
{
    /// <summary>Kept on the client only; cleared when the portrait picker closes.</summary>
    public readonly ReactiveProperty<bool> IsNew = new(true);

    /// <summary>When the portrait was obtained; none: not owned.</summary>
    public readonly TimeModel AcquiredAt = new();

    [Inject] private SheetContainer _sheet = null!;
    [Inject] private AssetManager _assets = null!;

    public PortraitSheet.Row? Row => _sheet.Portraits.Find(Id.Value ?? string.Empty);

    public Observable<Sprite?> Icon => _assets.LoadSprite(Row!.Icon);

    public bool IsAcquiredValue => AcquiredAt.Value.HasValue;

    public Observable<bool> IsAcquired => AcquiredAt.Select(static at => at.HasValue);
}
