using Mewlora.Client.UI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The templates a room component names by address (an enemy a wave spawns), loaded when it starts and held while
/// it lives. A template that cannot be loaded is logged and left out.
/// </summary>
public sealed class TemplateLoads(AssetManager assets, Component owner)
{
    private int _pending;

    /// <summary>Every load asked for has arrived or failed.</summary>
    public bool IsDone => _pending == 0;

    /// <summary>Loads <paramref name="address"/> and gives the template to <paramref name="arrived"/>; nothing for an empty address.</summary>
    public void Add(string? address, Action<ObjectTemplate> arrived)
    {
        if (string.IsNullOrEmpty(address)) return;
        _pending++;
        var settled = false;
        assets.LoadTemplate(address).Subscribe(
            template =>
            {
                arrived(template);
                Settle(ref settled);
            },
            result =>
            {
                if (result.IsFailure) EngineLog.Warning($"'{owner.Name}' cannot load \"{address}\": {result.Exception.Message}");
                Settle(ref settled);
            }).AddTo(owner);
    }

    private void Settle(ref bool settled)
    {
        if (settled) return;
        settled = true;
        _pending--;
    }
}
