using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The top bar. For now it shows the player's name and takes the call of a screen whose reply raised team experience;
/// the bar itself (gold, gems, team level counting up, season pass) comes with the hub's bars.
/// </summary>
public sealed class TopMenuUI : TbUI
{
    [Inject] private readonly ModelContainer _model = null!;

    public Label? TXT_PlayerName;

    protected override void OnStart()
    {
        if (TXT_PlayerName) _model.User!.Name.Select(static name => name ?? "").SubscribeToText(TXT_PlayerName!).AddTo(this);
    }

    /// <summary>Shows a gain of team experience that the user model already holds, flying from <paramref name="origin"/>.</summary>
    public void GainTeamExp(Transform origin)
    {
    }
}
