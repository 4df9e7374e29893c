/*
 * Checks which popups a reward grant brings up and in what order. Present starts RewardLogic.Show
 * and, while stepping frames, plays the player's part by dismissing whichever popup is on top and
 * noting its type. The noted names in shown are then compared with the expected sequence. xUnit
 * creates a new instance for each case, so shown starts empty every time.
 */
using Mewlora.Client.Tests.Server;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>The reward presentation's sequences of authored popups, each awaited until it closes.</summary>
public sealed class RewardLogicTests : IDisposable
{
    /// <summary>
    /// The three packages differ only in their chest: none, one with art and one without.
    /// </summary>
    private const string Rewards = """
        {
          "rw_plain": { "Id": "rw_plain", "Chest": "", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 10 } ] },
          "rw_wood": { "Id": "rw_wood", "Chest": "Icons/Chest/Wood", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 10 } ] },
          "rw_silver": { "Id": "rw_silver", "Chest": "Icons/Chest/Silver", "Arr": [ { "Type": "SoftCurrency", "Specifier": "", "Amount": 10 } ] }
        }
        """;

    private readonly NetworkFixture net = new(LoopbackHttpServer.UnusedAddress(), new Dictionary<string, string> { ["Rewards"] = Rewards });
    private readonly List<string> shown = [];
    private readonly TbPopupManager popups;

    public RewardLogicTests()
    {
        net.SignIn("reward-user");
        popups = net.Container.Resolve<TbPopupManager>();
    }

    public void Dispose() => net.Dispose();

    private static RewardPackageDto Package(string rewardId, params RewardDto[] items) => new() { RewardId = rewardId, Items = [.. items] };

    private static RewardDto Gold => new() { Type = RewardType.SoftCurrency, Amount = 10 };

    private static RewardDto Cat => new() { Type = RewardType.Cat, Specifier = "cat_ember", Amount = 1 };

    /// <summary>Runs the presentation, closing each popup as it appears and noting its name, until it completes.</summary>
    private void Present(RewardPackageDto package, bool skipChest = false)
    {
        var logic = net.Container.Resolve<RewardLogic>();
        // The task completes only after the popups have closed, so it must not be awaited here.
        // The stepping below is what closes them.
        var done = net.Host.RunOnMain(() => logic.Show(package, skipChest));
        // This condition also acts: each poll may dismiss the top popup before it reports whether
        // the presentation is done.
        net.StepUntil(() =>
        {
            if (popups.OpenPopupsCount > 0 && LastOpen() is { IsStarted: true, IsShowing.Value: true } popup)
            {
                // A popup can stay showing over several polls, so its name is noted once. The list
                // holds the order of first appearance and would not reveal a second showing of the
                // same type.
                if (!shown.Contains(popup.GetType().Name)) shown.Add(popup.GetType().Name);
                // A chest opens from its confirm button (once); every other popup is closed as the player would.
                if (popup is ChestPopup chest) chest.BTN_Confirm?.Press();
                else popup.Close();
            }
            return done.IsCompleted;
        });
        // Already complete at this point; this rethrows any exception the presentation ended with.
        done.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Finds the one of the three reward popups that lies on top. Null means that none of them
    /// does, and the poll then just waits. A popup of another type must be added here to be
    /// dismissed and noted.
    /// </summary>
    private TbPopup? LastOpen()
    {
        TbPopup?[] candidates = [popups.Get<RewardPopup>(), popups.Get<CatRecruitPopup>(), popups.Get<ChestPopup>()];
        foreach (var popup in candidates)
        {
            if (popup is not null && popups.IsLastPopup(popup)) return popup;
        }
        return null;
    }

    /// <summary>
    /// The cat adds the recruit popup and skipChest removes the chest even where the package has
    /// one: rw_wood with a cat gives three popups, or two when skipped.
    /// </summary>
    [Theory]
    [InlineData("rw_plain", false, false, "RewardPopup")]
    [InlineData("rw_plain", true, false, "CatRecruitPopup RewardPopup")]
    [InlineData("rw_wood", true, false, "ChestPopup CatRecruitPopup RewardPopup")]
    [InlineData("rw_wood", true, true, "CatRecruitPopup RewardPopup")]
    [InlineData("rw_silver", false, false, "ChestPopup RewardPopup")] // no art for this chest: the grant is still shown
    public void A_grant_shows_its_chest_then_its_recruits_then_its_list(string rewardId, bool withCat, bool skipChest, string expected)
    {
        Present(withCat ? Package(rewardId, Gold, Cat) : Package(rewardId, Gold), skipChest);

        Assert.Equal(expected, string.Join(" ", shown));
    }

    [Fact]
    public void An_empty_grant_without_a_chest_shows_nothing()
    {
        // No items are passed, and Present returning at all shows that the presentation still
        // completes.
        Present(Package("rw_plain"));

        Assert.Empty(shown);
    }
}
