using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The run director's victory and defeat sequence, once the result has been accepted: the cats recruited, the result
/// popup when anything was granted, and after a victory the rescued villagers (when team experience was gained) and
/// the chapter's reward wheel. Main thread only.
/// </summary>
public sealed class EndSequence : Component
{
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly AdventureResultPopup.Loader _adventureResultPopup = null!;
    [Inject] private readonly RewardWheelPopup.Loader _rewardWheelPopup = null!;
    [Inject] private readonly WheelResultPopup.Loader _wheelResultPopup = null!;
    [Inject] private readonly VillagerRescuePopup.Loader _villagerRescuePopup = null!;

    /// <summary>Plays the sequence of <paramref name="end"/> for the granted <paramref name="package"/>; ends when its last popup closes.</summary>
    public async Task Play(GameManager.EndOfRun end, RewardPackageDto package)
    {
        await _rewardLogic.ShowRecruit(package);
        if (package.Items!.Count > 0)
        {
            var parameter = new AdventureResultPopup.Parameter(package, end.Result.ChapterId ?? "", end.Victory, end.AdventureSeed);
            await _adventureResultPopup.ShowAsync(parameter).LastOrDefaultAsync();
        }

        if (end.Victory && _adventureModel.ChapterRow is { } chapter)
        {
            if (User.TeamExp.Value > end.TeamExp)
                await _villagerRescuePopup.ShowAsync(chapter).LastOrDefaultAsync();
            if (!chapter.WheelReward.IsEmpty)
            {
                var won = await _rewardWheelPopup.ShowAsync(chapter.Id).LastOrDefaultAsync();
                // A wheel left without a win goes on to the town: there is nothing to announce.
                if (won?.Items is { Count: > 0 }) await _wheelResultPopup.ShowAsync(won).LastOrDefaultAsync();
            }
        }
    }

    private UserModel User => _model.User ?? throw new InvalidOperationException("No user is signed in");
}
