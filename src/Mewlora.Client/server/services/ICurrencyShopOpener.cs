namespace Mewlora.Client.Server;

/// <summary>
/// Opens the currency shops for a player who is short of a currency. The shop screens bind it; while nothing is
/// bound, the services only log that the shop would have opened.
/// </summary>
public interface ICurrencyShopOpener
{
    void OpenSoftCurrencyShop();

    void OpenHardCurrencyShop();
}
