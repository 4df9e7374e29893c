using Mewlora.Client.State;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>The placeholder town's one screen: the signed-in player's name and a plain note that the town is not there yet.</summary>
public sealed class TownPlaceholderScreen : Component
{
    public const string NotBuiltText = "The town is not built yet.";

    [Inject] private readonly ModelContainer models = null!;

    public Label? TXT_SignedIn { get; private set; }

    protected override void OnCreate()
    {
        TXT_SignedIn = Object.FindDescendant(nameof(TXT_SignedIn))?.GetComponent<Label>();
        var note = Object.FindDescendant("TXT_Note")?.GetComponent<Label>();
        if (note is not null) note.Text = NotBuiltText;
        if (TXT_SignedIn is not null) TXT_SignedIn.Text = "Signed in as " + (models.User?.Name.Value ?? "?");
    }
}
