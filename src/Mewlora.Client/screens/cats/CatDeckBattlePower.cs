using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The battle power of one colour's cat in the current deck (with or without the team's bonus); "0" for an empty colour.</summary>
public sealed class CatDeckBattlePower : TbUI
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;

    public Label? TXT_BattlePower;

    public CatColor color;

    /// <summary>Show the power with the team level's bonus.</summary>
    public bool withBonus;

    private readonly CompositeDisposable _disposables = new();

    protected override void OnStart()
    {
        _disposables.AddTo(this);
        _model.User!.CurrentCatIds.Subscribe(this, static (ids, view) => view.SetData(CatDeckItem.FindCat(view._model.User!, view._sheet, ids, view.color))).AddTo(this);
    }

    public void SetData(CatModel? cat)
    {
        _disposables.Clear();
        if (!TXT_BattlePower) return;
        if (cat is null)
        {
            TXT_BattlePower!.Text = "0";
            return;
        }
        Observable<double> power = withBonus ? cat.BattlePowerWithBonus : cat.BattlePower;
        power.Select(static value => UIExtensions.FormatBigNumber(value)).SubscribeToText(TXT_BattlePower!).AddTo(_disposables);
    }
}
