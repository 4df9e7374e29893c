using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The placeholder town's one screen: the signed-in player's name and a plain note that the town is not there yet.</summary>
public sealed class TownPlaceholderScreen : Component
{
    public const string NotBuiltText = "The town is not built yet.";

    [Inject] private readonly ModelContainer models = null!;
    [Inject] private readonly TbPopupManager popupManager = null!;

    public Label? TXT_SignedIn { get; private set; }

    protected override void OnCreate()
    {
        TXT_SignedIn = Object.FindDescendant(nameof(TXT_SignedIn))?.GetComponent<Label>();
        var note = Object.FindDescendant("TXT_Note")?.GetComponent<Label>();
        if (note is not null) note.Text = NotBuiltText;
        if (TXT_SignedIn is not null) TXT_SignedIn.Text = "Signed in as " + (models.User?.Name.Value ?? "?");
    }

    // The back key closes the top popup (a server failure's alert) when it allows it.
    protected override void OnStart() =>
        Loop.UI.BackPressed.Subscribe(popupManager, static (_, manager) => manager.CloseLastPopup()).AddTo(this);
}
