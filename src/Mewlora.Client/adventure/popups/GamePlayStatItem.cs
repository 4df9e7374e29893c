using System.Globalization;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One colour's row of the run's statistics: its cat's damage dealt, damage taken and kills, each with its share of what all the run's cats did. Main thread only.</summary>
public sealed class GamePlayStatItem : TbUI
{
    private const string ZeroText = "0\n0%";

    public CatColor color;

    public Label? TXT_CatName;
    public Label? TXT_DamageGiven;
    public Label? TXT_DamageReceived;
    public Label? TXT_EnemyKilled;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly SheetContainer _sheets = null!;

    /// <summary>Fills the row from the run as it stands now; it does not follow later changes.</summary>
    public void SetData()
    {
        SetText(TXT_CatName, "");
        SetText(TXT_DamageGiven, ZeroText);
        SetText(TXT_DamageReceived, ZeroText);
        SetText(TXT_EnemyKilled, ZeroText);
        if (FindSlot() is not { } slot || !_adventureModel.UserCats.TryGetValue(slot.Id, out var cat))
            return;
        SetText(TXT_CatName, slot.Id);
        SetText(TXT_DamageGiven, Format(cat.DamageGiven.Value, Total(static c => c.DamageGiven)));
        SetText(TXT_DamageReceived, Format(cat.DamageReceived.Value, Total(static c => c.DamageReceived)));
        SetText(TXT_EnemyKilled, Format(cat.EnemyKilled.Value, Total(static c => c.EnemyKilled)));
    }

    /// <summary>A statistic as the row shows it: the amount, a line break, its share of <paramref name="total"/> in whole percent (halves to even).</summary>
    public static string Format(double value, double total)
    {
        var share = value == 0 ? 0 : Math.Round(value / total * 100, MidpointRounding.ToEven);
        return string.Format(CultureInfo.CurrentCulture, "{0}\n{1}%", UIExtensions.FormatBigNumber(value, true), share);
    }

    private AdventureDeckItem? FindSlot()
    {
        foreach (var slot in _adventureModel.Deck.Current ?? [])
        {
            if (_sheets.Cats.Find(slot.Id)?.Color.Ref?.Id == color)
                return slot;
        }
        return null;
    }

    private double Total(Func<AdventureCatModel, ReactiveProperty<double>> statistic)
    {
        var total = 0.0;
        foreach (var cat in _adventureModel.UserCats.Values)
            total += statistic(cat).Value;
        return total;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
