using Mewlora.Core;
using Mewlora.Engine.Diagnostics;

using Mewlora.Client.Combat;

namespace Mewlora.Client;

/// <summary>
/// The tutorial chapters a new player plays before the first visit to the town, in the order of the tutorials
/// sheet, and the way from one to the next; after the last one the first tutorial step is completed and the town
/// opens. The position is kept in memory only: a restart plays them from the first again. Main thread only.
/// </summary>
public sealed class CatTutorialLevelManager : ITutorialChapters
{
    private readonly SheetContainer _sheets;
    private readonly Transition _transition;
    private readonly CatTutorialManager _tutorial;
    private List<TutorialSheet.Row>? _data;
    private int _index;

    public CatTutorialLevelManager(SheetContainer sheets, Transition transition, CatTutorialManager tutorial)
    {
        _sheets = sheets;
        _transition = transition;
        _tutorial = tutorial;
    }

    /// <summary>Takes the tutorials sheet's rows by their order (equal orders keep the sheet's order) and starts from the first.</summary>
    public void InitTutorialData()
    {
        _data = [.. _sheets.Tutorials.Values.OrderBy(static row => row.Order)];
        _index = 0;
    }

    /// <summary>Whether a tutorial chapter is still to be played.</summary>
    public bool IsRemainTutorialChapter() => _data is not null && _index < _data.Count;

    /// <summary>
    /// Loads the room scene of the next tutorial chapter, or, after the last, completes the first tutorial step and
    /// loads the town. Nobody waits for it; a failure is logged (a server failure has been shown by the failure handler).
    /// </summary>
    public void LoadTutorialChapter() => _ = LoadNext();

    private async Task LoadNext()
    {
        try
        {
            while (IsRemainTutorialChapter())
            {
                var row = _data![_index++];
                IRoomLoadRequest request;
                try
                {
                    request = new RoomLoadRequest_Tutorial(_sheets, row);
                }
                catch (InvalidDataException e)
                {
                    // A row that cannot make a run is passed over, so that the player is not left in the last room.
                    EngineLog.Exception(e, $"The tutorial chapter \"{row.Id}\" cannot be played");
                    continue;
                }
                await _transition.ProcessLoadSceneAsync(Config.Scene.Room, bindings => bindings.Instance(request), 0.1f, 0.2f);
                return;
            }

            await _tutorial.CompleteTutorial(TutorialStep.FirstLevel);
            await _transition.ProcessLoadSceneAsync(Config.Scene.Town, null, 0f, 1f);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The next tutorial chapter could not be loaded");
        }
    }
}
