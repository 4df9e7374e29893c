/*
 * Holds the client's source tree to the folder order in FolderDependencies.Heights, where a
 * reference breaks the order if the used type's folder is as high as the user's or higher. The
 * first test compiles the real sources and compares what breaks the order with the Allowed list in
 * both directions, so the list can neither miss a reference nor keep a dead one. The other two
 * feed small made-up sources to the same search, to show that it finds what it should, ignores
 * look-alike words and refuses an unknown folder.
 */
using Microsoft.CodeAnalysis;

namespace Mewlora.Client.Tests;

/// <summary>
/// The client's folders stand in one order: foundation, ui, state, server, then the game's subsystems (combat,
/// screens, tutorial, adventure, town, debug), the composition root on top.
/// </summary>
public class FolderDependencyTests
{
    /// <summary>
    /// The references against the order that the game's design asks for, each by the file that makes it, the type it
    /// uses and the part of the design that asks for it. Anything else is a type in the wrong folder or a call that
    /// belongs behind an interface offered from below.
    /// </summary>
    private static readonly (string File, string Type, string Reason)[] Allowed =
    [
        ("foundation/settings/GraphicSettings.cs", "ButtonAnimation", "graphic settings: they hold the button animation's settings"),
        ("foundation/assets/AssetManager.cs", "TbPopup", "addressable assets: a figure placed in a popup takes the popup's sorting layer"),
        ("foundation/assets/AssetManager.cs", "TbUISkeleton", "addressable assets: a figure placed in a popup follows the popup's draw order"),
        ("ui/UIExtensions.cs", "ModelCollection", "UI binding helpers: they bind the state's keyed collections"),
        ("ui/UIExtensions.cs", "ModelCollectionItem", "UI binding helpers: they bind the state's keyed collections"),
        ("ui/UIExtensions.cs", "AnyFlagStream", "UI binding helpers: they bind the state's keyed collections"),
        ("ui/PossessionItem.cs", "Possession", "reward and cost widgets: they show the state's reward view model"),
        ("ui/PossessionItem.cs", "PossibleRewardsPopup", "reward and cost widgets: a chest item's tap lists what its reward can give"),
        ("ui/PossessionPanel.cs", "Possession", "reward and cost widgets: they show the state's reward view model"),
        ("ui/PossessionStaticPanel.cs", "Possession", "reward and cost widgets: they show the state's reward view model"),
        ("state/ResumeModel.cs", "AdventureModel", "resuming a run: the snapshot is taken from the run model"),
        ("state/UserModel.Offline.cs", "AdventureModel", "resuming a run: the snapshot is taken from the run model"),
        ("server/startup/PreLoadingUI.cs", "MaintenancePopup", "the start-up screen: it opens the account screens' popups"),
        ("server/startup/PreLoadingUI.cs", "VersionPopup", "the start-up screen: it opens the account screens' popups"),
        ("server/startup/LoadingLogic.cs", "CatTutorialManager", "the login: it completes the tutorial steps left open and asks whether the first one is done"),
        ("server/startup/LoadingLogic.cs", "CatTutorialLevelManager", "the login: a new player goes on into the tutorial chapters"),
        ("server/startup/LoadingLogic.cs", "TutorialComicPopup", "the login: a new player sees the opening comic first"),
        ("server/startup/AccountLinkLogic.cs", "AccountLinkPopup", "account linking: it opens the account screens' choice popup"),
        ("server/startup/SignUpFlow.cs", "AccountTypeSelectPopup", "the sign-up: it opens the account screens' popups"),
        ("server/startup/SignUpFlow.cs", "PlayerNamePopup", "the sign-up: it opens the account screens' popups"),
        ("server/startup/SignUpFlow.cs", "TosAgreementPopup", "the sign-up: it opens the account screens' popups"),
        ("screens/profile/PlayerInfoPopup.cs", "MailPopup", "the profile: its mail button opens the town's mail box"),
        ("screens/profile/PlayerInfoPopup.cs", "TeamLevelPopup", "the profile: its team level opens the town's team level popup"),
        ("adventure/hud/IngameUI.cs", "DebugPopup", "the in-run screen: its debug button opens the debug panel"),
        ("town/bars/TopMenuUI.cs", "CheatPopup", "the town's top bar: its debug button opens the cheat panel"),
        ("town/scene/TownUI.cs", "CheatPopup", "the town screen: the cheat gesture opens the cheat panel"),
    ];

    /// <summary>
    /// Moving or renaming a file or type named in the list means changing its entry too: the new
    /// name fails as unlisted, and once that is settled the old one fails as stale.
    /// </summary>
    [Fact]
    public void Only_the_listed_references_run_against_the_order_and_each_listed_one_is_still_made()
    {
        // File names come back relative to this folder with "/" on every platform, which is the
        // form the list must use.
        var upward = FolderDependencies.FindUpward(Path.Combine(ContentPaths.Root, "src", "Mewlora.Client"));

        // An entry covers one file and one type, however often the file uses it. The type is the
        // outermost one by its bare name, so a use of a nested type is listed under the type
        // around it.
        var unlisted = upward.Where(r => !Allowed.Any(a => a.File == r.File && a.Type == r.Type))
            .Select(r => $"{r.File} ({r.Room}) uses {r.Type} ({r.TypeRoom})");
        Assert.True(!unlisted.Any(), "references against the folders' order outside the list:\n" + string.Join("\n", unlisted));

        // The reverse check: an entry with no matching reference left would silently permit that
        // reference if it came back.
        var stale = Allowed.Where(a => !upward.Any(r => r.File == a.File && r.Type == a.Type)).Select(a => $"{a.File} -> {a.Type}");
        Assert.True(!stale.Any(), "listed references that no longer exist (drop them from the list):\n" + string.Join("\n", stale));
    }

    [Fact]
    public void A_planted_reference_against_the_order_is_found_and_words_that_are_not_type_references_are_not()
    {
        // The types share the global namespace, so they bind without usings. In Texts.cs the \n
        // ends the line comment, which leaves the rest of the class to be parsed as code.
        var sources = new Dictionary<string, string>
        {
            ["foundation/config/Settings.cs"] = "class Settings { void SetTarget() { } }",
            // Comments, texts, a method and a member named like types of higher folders use nothing.
            ["foundation/locale/Texts.cs"] = "class Texts { // Transport\n string s = \"Run\"; /* Town */ Settings x; void Transport() { } int Town; }",
            ["server/transport/Transport.cs"] = "class Transport { Settings s; }",
            ["combat/Fight.cs"] = "class Fight { Transport t; void Go() => new Run().Start(); }",
            ["adventure/Run.cs"] = "class Run { Fight f; public void Start() { } }",
            ["town/Town.cs"] = "class Town { Run r; Fight f; static void Visit() => Helpers.Greet(); }",
            ["screens/Helpers.cs"] = "static class Helpers { public static void Greet() { } }",
            ["foundation/root/Root.cs"] = "class Root { Run r; Town t; Transport x; }",
        };

        // Fight.cs gives two bindings, the type in "new Run()" and the method Start that Run
        // declares, but both make the same record and the set keeps one. Run stands at 7 against
        // combat's 4, so it is reported; Transport at 3 is not. Town at 8 may use Run at 7 and
        // Helpers at 5.
        var upward = FolderDependencies.FindUpward(sources, FolderDependencies.ClientReferences());

        // The fight names the run (a type of a higher subsystem) and calls its method; screens stand below the town.
        Assert.Equal(["combat/Fight.cs -> Run"], upward.Select(r => $"{r.File} -> {r.Type}"));
    }

    [Fact]
    public void A_folder_without_a_height_is_named()
    {
        var sources = new Dictionary<string, string> { ["world/Thing.cs"] = "class Thing { }" };
        // No assemblies are needed, because each file's folder height is looked up before its
        // names are bound. That early lookup also makes a lone file fail, though it refers to
        // nothing in another folder.
        var error = Assert.Throws<InvalidOperationException>(() => FolderDependencies.FindUpward(sources, Array.Empty<MetadataReference>()));
        // The quotes matter: the message also starts with the path world/Thing.cs, and only the
        // folder's own name stands in quotes.
        Assert.Contains("\"world\"", error.Message);
    }
}
