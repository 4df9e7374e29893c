using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Client.Combat;

public partial class CombatManager
{
    [Inject] private readonly RoomAssetLoader _roomAssetLoader = null!;
    [Inject] private readonly SheetContainer _sheets = null!;

    /// <summary>Loads every cat of the current deck together at the start position; <paramref name="progress"/> sees 0, 1/n, ... 1.</summary>
    public async Task LoadCats(IProgress<float>? progress = null)
    {
        progress?.Report(0f);
        var slots = _adventureModel.Deck.Current ?? [];
        var shared = new SummingProgress(progress, slots.Count);
        var loads = new Task<CombatAgent?>[slots.Count];
        for (var i = 0; i < slots.Count; i++) loads[i] = LoadCat(slots[i], shared);
        await Task.WhenAll(loads);
    }

    /// <summary>
    /// One cat of a deck slot, set up before it starts: its slot id, the sort order of its colour, its battle power and
    /// the slot's share of health, which from then on follows the cat. Null when it cannot be loaded.
    /// </summary>
    public async Task<CombatAgent?> LoadCat(AdventureDeckItem deckItem, IProgress<float>? progress = null)
    {
        if (!_adventureModel.UserCats.TryGetValue(deckItem.Id, out var cat) || cat.Template.IsNullOrEmpty())
        {
            EngineLog.Warning($"The run has no cat \"{deckItem.Id}\" with a template to load");
            progress?.Report(1f);
            return null;
        }

        var sortOrder = _sheets.CatColors.Find(cat.Color)?.Order ?? 0;
        var agent = await _roomAssetLoader.LoadCat(cat.Template!, RoomUtil.GetStartPos(Object.Scene), progress, loaded =>
        {
            loaded.ResourceId = deckItem.Id;
            loaded.SortOrder = sortOrder;
            loaded.SetOriginalBattlePower(cat.BattlePower);
            loaded.SetBattlePower(cat.BattlePower);
            loaded.CurrentHealth.Value = loaded.MaxHealth.Value * deckItem.HealthRatio;
            loaded.HealthRatio.Subscribe(ratio => deckItem.HealthRatio = ratio).AddTo(loaded);
        });
        cat.Reinforced = true;
        return agent;
    }
}
