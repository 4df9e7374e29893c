using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The row of deck toggles: the toggle at a position selects the deck of that index. A deck never filled starts as a
/// copy of deck 0, sent to the server (kept on the device while the server is out of reach). Main thread only.
/// </summary>
public sealed class CatDeckSelection : TbUI
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly NetworkLogic _network = null!;

    public List<Toggle> TOG_DeckButton = [];

    private readonly CompositeDisposable _disposables = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        _disposables.AddTo(this);
        if (TOG_DeckButton.Count == 0) TOG_DeckButton = WidgetMapping.FindAll<Toggle>(Object, nameof(TOG_DeckButton));
    }

    protected override void OnEnable() => _ = Bind();

    private async Task Bind()
    {
        await Loop.Waits.NextFrame();
        if (IsDestroyed || !Object.ActiveInHierarchy) return;
        _disposables.Clear();
        _model.User!.CurrentDeckIndex.Subscribe(this, static (index, view) =>
        {
            if (index >= 0 && index < view.TOG_DeckButton.Count) view.TOG_DeckButton[index].SetIsOnWithoutNotify(true);
        }).AddTo(_disposables);
        for (var i = 0; i < TOG_DeckButton.Count; i++)
        {
            TOG_DeckButton[i].OnValueChanged.Where(static on => on)
                .Subscribe((view: this, index: i), static (_, s) => ScreenFlow.Run(s.view.SelectDeck(s.index), "The deck selection"))
                .AddTo(_disposables);
        }
    }

    /// <summary>Makes deck <paramref name="index"/> current; a deck never filled gets deck 0's cats.</summary>
    public async Task SelectDeck(int index)
    {
        var user = _model.User!;
        user.CurrentDeckIndex.Value = index;
        if (user.CurrentDeck.CatIds.Value is not null)
        {
            _model.Save();
            return;
        }
        await _network.CatAssign(index, user.Decks.GetOrCreate(0).CatIds.Value ?? []);
    }
}
