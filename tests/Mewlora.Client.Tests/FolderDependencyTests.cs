namespace Mewlora.Client.Tests;

/// <summary>The client's folders depend downward: foundation, then ui and state, then server, then the game's subsystems.</summary>
public class FolderDependencyTests
{
    /// <summary>
    /// The upward references that the game's design asks for, each by the file that makes it and the type it names.
    /// Anything else that reaches up is a type in the wrong folder or a service that should be injected from below.
    /// </summary>
    private static readonly (string File, string Type, string Reason)[] Allowed =
    [
        ("foundation/settings/GraphicSettings.cs", "ButtonAnimation", "the graphic settings hold the button animation's settings"),
        ("foundation/assets/AssetManager.cs", "TbPopup", "a figure placed in a popup takes the popup's sorting layer"),
        ("foundation/assets/AssetManager.cs", "TbUISkeleton", "a figure placed in a popup follows the popup's draw order"),
        ("ui/UIExtensions.cs", "ModelCollection", "the binding helpers bind the state's keyed collections"),
        ("ui/UIExtensions.cs", "ModelCollectionItem", "the binding helpers bind the state's keyed collections"),
        ("ui/UIExtensions.cs", "AnyFlagStream", "the binding helpers bind the state's keyed collections"),
        ("ui/PossessionItem.cs", "Possession", "the reward and cost widgets show the state's reward view model"),
        ("ui/PossessionItem.cs", "CatTutorialManager", "a reward item's tap opens nothing while a tutorial step runs"),
        ("ui/PossessionItem.cs", "PossibleRewardsPopup", "a chest item's tap lists what its reward can give"),
        ("ui/PossessionPanel.cs", "Possession", "the reward and cost widgets show the state's reward view model"),
        ("ui/PossessionStaticPanel.cs", "Possession", "the reward and cost widgets show the state's reward view model"),
        ("state/ResumeModel.cs", "AdventureModel", "the resume snapshot is taken from the run model"),
        ("state/UserModel.Offline.cs", "AdventureModel", "the resume snapshot is taken from the run model"),
        ("server/startup/PreLoadingUI.cs", "MaintenancePopup", "the start-up screen opens the account screens' popups"),
        ("server/startup/PreLoadingUI.cs", "VersionPopup", "the start-up screen opens the account screens' popups"),
        ("server/startup/LoadingLogic.cs", "CatTutorialManager", "the login completes the tutorial steps left open and asks whether the first one is done"),
        ("server/startup/LoadingLogic.cs", "CatTutorialLevelManager", "a new player's login goes on into the tutorial chapters"),
        ("server/startup/LoadingLogic.cs", "TutorialComicPopup", "a new player's login shows the opening comic first"),
        ("server/startup/LoadingLogic.cs", "TutorialStep", "the login asks whether the first tutorial step is done"),
        ("server/startup/AccountLinkLogic.cs", "AccountLinkPopup", "account linking opens the account screens' choice popup"),
        ("server/startup/SignUpFlow.cs", "AccountTypeSelectPopup", "the sign-up opens the account screens' popups"),
        ("server/startup/SignUpFlow.cs", "PlayerNamePopup", "the sign-up opens the account screens' popups"),
        ("server/startup/SignUpFlow.cs", "TosAgreementPopup", "the sign-up opens the account screens' popups"),
        ("foundation/helpers/ComponentExtension.cs", "SetAlpha", "a helper method named like the tree task, not the task"),
        ("foundation/helpers/ComponentExtension.cs", "SetPosition", "a helper method named like the tree task, not the task"),
        ("ui/FollowingEffect.cs", "SetTarget", "a method named like the tree task, not the task"),
        ("server/api/NetworkLogic.Operations.cs", "SuperPassDaily", "the operation named like the season pass's daily tab, not the tab"),
    ];

    [Fact]
    public void Only_the_listed_references_run_upward_and_each_listed_one_is_still_made()
    {
        var upward = FolderDependencies.FindUpward(Path.Combine(ContentPaths.Root, "src", "Mewlora.Client"));

        var unlisted = upward.Where(r => !Allowed.Any(a => a.File == r.File && a.Type == r.Type))
            .Select(r => $"{r.File} ({r.Room}) uses {r.Type} ({r.TypeRoom})");
        Assert.True(!unlisted.Any(), "upward references outside the list:\n" + string.Join("\n", unlisted));

        var stale = Allowed.Where(a => !upward.Any(r => r.File == a.File && r.Type == a.Type)).Select(a => $"{a.File} -> {a.Type}");
        Assert.True(!stale.Any(), "listed upward references that no longer exist (drop them from the list):\n" + string.Join("\n", stale));
    }

    [Fact]
    public void An_upward_reference_is_found_past_comments_texts_and_same_height_neighbours()
    {
        var folder = Directory.CreateTempSubdirectory("folders-");
        try
        {
            Write(folder.FullName, "foundation/config/Settings.cs", "class Settings { Transport t; }");
            Write(folder.FullName, "foundation/locale/Texts.cs", "class Texts { // Transport\n string s = \"Transport\"; /* Transport */ Settings x; }");
            Write(folder.FullName, "server/transport/Transport.cs", "class Transport { Settings s; Run r; }");
            Write(folder.FullName, "combat/Run.cs", "class Run { Town t; }");
            Write(folder.FullName, "town/Town.cs", "class Town { Run r; }");
            Write(folder.FullName, "foundation/root/Root.cs", "class Root { Run r; Town t; Transport x; }");

            var upward = FolderDependencies.FindUpward(folder.FullName);

            Assert.Equal(
                ["foundation/config/Settings.cs -> Transport", "server/transport/Transport.cs -> Run"],
                upward.Select(r => $"{r.File} -> {r.Type}"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_folder_without_a_height_is_named()
    {
        var folder = Directory.CreateTempSubdirectory("folders-");
        try
        {
            Write(folder.FullName, "world/Thing.cs", "class Thing { }");
            var error = Assert.Throws<InvalidOperationException>(() => FolderDependencies.FindUpward(folder.FullName));
            Assert.Contains("\"world\"", error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void Write(string root, string file, string code)
    {
        var path = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, code);
    }
}
