/*
 * Fills two labels from the injected config once, at creation; a label missing from the object's
 * descendants is skipped.
 */
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>The plain start-up screen: the product name and the version.</summary>
public sealed class PreLoadingScreen : Component
{
    [Inject] private readonly Config config = null!;

    public Label? TXT_Title { get; private set; }

    public Label? TXT_Version { get; private set; }

    protected override void OnCreate()
    {
        // The property's name is also the lookup key, so renaming it without the scene object
        // leaves the label null and its text unset.
        TXT_Title = Object.FindDescendant(nameof(TXT_Title))?.GetComponent<Label>();
        TXT_Version = Object.FindDescendant(nameof(TXT_Version))?.GetComponent<Label>();
        if (TXT_Title is not null) TXT_Title.Text = config.ProductName;
        if (TXT_Version is not null) TXT_Version.Text = "v" + config.VersionString;
    }
}
