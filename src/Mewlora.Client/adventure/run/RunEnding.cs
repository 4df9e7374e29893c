using Mewlora.Client.Analytics;
using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The run director's end of the run: decides the outcome once, reports the result ("/adventure/result") until it
/// arrives or the player stops retrying, then plays the <see cref="EndSequence"/> and returns to the town. Main thread only.
/// </summary>
public sealed class RunEnding : Component
{
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly Transition _transition = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly YesNoPopup.Loader _yesNoPopup = null!;

    private GameManager.EndOfRun? _end;
    private bool _ending;

    /// <summary>The end sequence is running: nothing may pause the run now.</summary>
    public bool IsEnding => _ending;

    /// <summary>The run's outcome once the end began: its result record and what was remembered before it was sent.</summary>
    public GameManager.EndOfRun? End => _end;

    /// <summary>Ends the run with victory (true) or defeat (false); see <see cref="GameManager.GameOver"/>.</summary>
    public void GameOver(bool completeLevel, EndSequence sequence)
    {
        if (_ending) return;
        _adventureModel.IsChapterFinished.Value = true;
        _ = RunEnd(completeLevel, sequence);
    }

    private async Task RunEnd(bool completeLevel, EndSequence sequence)
    {
        _ending = true;
        try
        {
            var end = _end ??= Decide(completeLevel);
            RewardPackageDto? package = null;
            while (package is null)
            {
                try
                {
                    package = GameManager.WithoutEmptyEntries(await _network.AdventureResult(end.Result));
                }
                catch (Exception e)
                {
                    // The central failure handler has shown why. The outcome is kept: the player may send it again now,
                    // or later through the pause popup's exit, which ends here with the same result.
                    EngineLog.Exception(e, "The adventure result could not be sent");
                    if (IsDestroyed || !await _yesNoPopup.ShowAsync(_locale.GetText("T_AdventureResult_Retry")).LastOrDefaultAsync()) return;
                }
            }

            _analytics.CompleteSuperpassMission(end.MissionIndex, MissionIndex());
            await sequence.Play(end, package);

            await _transition.ProcessLoadSceneAsync(Config.Scene.Town);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The end of the run failed");
        }
        finally
        {
            _ending = false;
        }
    }

    private GameManager.EndOfRun Decide(bool victory)
    {
        if (victory) _analytics.StageClear(_adventureModel.ChapterId);
        var result = GameManager.BuildResult(_adventureModel, victory, TimeModel.Now, _sheet.SuperPass);
        return new GameManager.EndOfRun(result, victory, User.AdventureSeed.Value, User.TeamExp.Value, MissionIndex());
    }

    private int MissionIndex() => User.CurrentSuperPass.Value?.MissionIndex.Value ?? 0;

    private UserModel User => _model.User ?? throw new InvalidOperationException("No user is signed in");
}
