using Mewlora.Client.Server;
using R3;

namespace Mewlora.Client;

/// <summary>Opens the gold or gem packs for the purchase service when the player is short of a currency.</summary>
public sealed class CurrencyShops(SCShopPopup.Loader softCurrencyShop, HCShopPopup.Loader hardCurrencyShop) : ICurrencyShopOpener
{
    public void OpenSoftCurrencyShop() => softCurrencyShop.Show(Unit.Default);

    public void OpenHardCurrencyShop() => hardCurrencyShop.Show(Unit.Default);
}
