using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The run director's room sequence: builds the first room and the cat team behind the loading screen, loads each next
/// room when the run model's room index moves on, and plays each room's music and its clear music. A room that cannot
/// be built takes the player back to the town. Main thread only.
/// </summary>
public sealed class RoomSequence : Component
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AudioManager _audio = null!;
    [Inject] private readonly RoomAssetLoader _roomAssetLoader = null!;
    [Inject] private readonly Transition _transition = null!;
    [Inject] private readonly CrashReportMetadata _crashReport = null!;
    [Inject(Optional = true)] private readonly IngameUI? _ingameUI = null;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly AlertPopup.Loader _alertPopup = null!;

    private readonly List<SpawnChance> _chances = [];

    /// <summary>The layout of the room loaded last; null until the first room is loaded.</summary>
    public SpawnerData? SpawnerData
    {
        get => _adventureModel.RoomLayout;
        private set => _adventureModel.RoomLayout = value;
    }

    /// <summary>Builds the first room and the cats behind the loading screen (the starter's scene load showed 0 to 0.2).</summary>
    public Task InitScene() => _transition.ProcessAsync(async progress =>
    {
        _combatManager.ClearRoom();
        var parts = new HalvesProgress(progress);
        await LoadRoom(parts.First);
        await _combatManager.LoadCats(parts.Second);
    }, 0.2f, 1f);

    /// <summary>Builds the run's current room and settles its contents; the in-run screen shows its layout.</summary>
    public async Task<SpawnerData> LoadRoom(IProgress<float>? progress)
    {
        _combatManager.ClearRoom();
        var room = _adventureModel.CurrentStageRoom
            ?? throw new InvalidOperationException($"The run of \"{_adventureModel.ChapterId}\" has no room {_adventureModel.RoomIndex.Value}");
        SpawnerData layout;
        if (!room.SpawnerId.IsNullOrEmpty() && _sheet.Spawners.Find(room.SpawnerId) is { } row)
        {
            _crashReport.SetCustomKey(GameManager.CrashKeySelectedSpawner, row.Id);
            layout = await _roomAssetLoader.LoadRoomEnv(row, progress);
        }
        else
        {
            layout = await _roomAssetLoader.LoadRoomEnv(room.SpawnerData, "", "", "", progress);
        }

        SpawnerData = layout;
        await SettleContents();
        // Nothing to release here: the asset store frees each asset as soon as its last holder lets go.
        _ingameUI?.UpdateUI(layout);
        return layout;
    }

    // The room starts only once its content has placed what it spawns at once (a template named by address loads on a
    // worker), so that the clear rule does not find a room without enemies.
    private async Task SettleContents()
    {
        await Loop.Waits.NextFrame();
        if (Object.Scene.Find(RoomConfig.contentsParentName) is { } contents)
        {
            contents.GetComponentsInChildren(false, _chances);
            for (var i = 0; i < _chances.Count; i++)
                while (_chances[i] && !_chances[i].IsSettled) await Loop.Waits.NextFrame();
            _chances.Clear();
        }
        // What was summoned starts and joins the run.
        await Loop.Waits.NextFrame();
    }

    /// <summary>Loads the room the run model's index now names behind the loading screen and starts it; the caller does not wait.</summary>
    public void ChangeRoom() => ScreenFlow.Run(ChangeRoomAsync(), "Loading the next room");

    private async Task ChangeRoomAsync()
    {
        try
        {
            await _transition.ProcessAsync(async progress =>
            {
                await LoadRoom(progress);
                StartMusic(resumeGame: false);
                _combatManager.InitRoom(false);
            });
        }
        catch (Exception e)
        {
            await LeaveAfterLoadFailure(e);
        }
    }

    // A room that cannot be built (a missing layout file) leaves the run as it is, resume snapshot included: the
    // player is told and taken back to the town, from where the run can be resumed once the content is there.
    public async Task LeaveAfterLoadFailure(Exception e)
    {
        EngineLog.Exception(e, $"The room of \"{_adventureModel.ChapterId}\" could not be loaded");
        if (IsDestroyed) return;
        await _alertPopup.ShowAsync(_locale.GetText("T_Room_LoadFailed")).LastOrDefaultAsync();
        await _transition.ProcessLoadSceneAsync(Config.Scene.Town);
    }

    /// <summary>The current room's music and ambience; on a resumed run the first room's stand in for what the room lacks.</summary>
    public void StartMusic(bool resumeGame)
    {
        if (_adventureModel.ChapterRow is null) return;
        var elem = _adventureModel.CurrentStageElem;
        var bgm = elem?.SoundBGM;
        var amb = elem?.SoundAMB;
        if (resumeGame)
        {
            var first = _adventureModel.FirstStageElem;
            if (bgm.IsNullOrEmpty()) bgm = first?.SoundBGM;
            if (amb.IsNullOrEmpty()) amb = first?.SoundAMB;
        }
        _audio.Play(bgm, false, MusicType.BGM);
        _audio.Play(amb, false, MusicType.AMB);
    }

    /// <summary>The current room's clear music and ambience.</summary>
    public void PlayClearMusic()
    {
        if (_adventureModel.ChapterRow is null) return;
        var elem = _adventureModel.CurrentStageElem;
        _audio.Play(elem?.ClearSoundBGM, false, MusicType.BGM);
        _audio.Play(elem?.ClearSoundAMB, false, MusicType.AMB);
    }

    /// <summary>Shows two loads as one bar: each half runs from 0 to 1, the target sees their mean.</summary>
    private sealed class HalvesProgress(IProgress<float> target)
    {
        private float _first;
        private float _second;

        public IProgress<float> First => new Part(this, first: true);

        public IProgress<float> Second => new Part(this, first: false);

        private void Report(bool first, float value)
        {
            if (first) _first = value;
            else _second = value;
            target.Report((_first + _second) / 2f);
        }

        private sealed class Part(HalvesProgress owner, bool first) : IProgress<float>
        {
            public void Report(float value) => owner.Report(first, value);
        }
    }
}
