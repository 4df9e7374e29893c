using Mewlora.Client.Server;

namespace Mewlora.Client.Tests.Services;

/// <summary>A currency-shop hook that records which shop was asked for.</summary>
public sealed class RecordingShops : ICurrencyShopOpener
{
    public List<string> Opened { get; } = [];

    public void OpenSoftCurrencyShop() => Opened.Add("SC");

    public void OpenHardCurrencyShop() => Opened.Add("HC");
}
