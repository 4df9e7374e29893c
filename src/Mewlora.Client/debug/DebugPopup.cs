/*
 * Controls a running adventure from inside the room scene by writing to the shared run model, the
 * settings and the managers. OnStart binds the buttons and sliders, builds the room grid and then
 * calls UpdateUI, which copies the present state into labels, sliders and grid colours; most
 * handlers change one value and call UpdateUI again. Showing the panel refreshes it and starts a
 * timer for the cats' statistics. The two winning buttons end in Win, which signals the game over
 * through the model, and the kill buttons work on a copied list of agents.
 */
using System.Globalization;
using System.Text;
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The developers' panel of the room scene (only where debugging is allowed): drives the run to any room or to a win,
/// kills cats or enemies, makes the team invincible, switches the camera and display settings, and shows the room
/// plan, the loot and the cats' statistics. It sends nothing to the server itself.
/// </summary>
[Popup(PopupAddress.Popup + nameof(DebugPopup) + PopupAddress.Extension)]
public sealed class DebugPopup : TbPopup<DebugPopup>
{
    private static readonly Rgba CurrentRoom = new(255, 0, 0);

    public Button? BTN_Restart;
    public Button? BTN_NextLevel;
    public Button? BTN_SwitchCamera;
    public Button? BTN_Exit;
    public Button? BTN_ExitWithKillCount;
    public Button? BTN_EnvironmentShadow;
    public Button? BTN_Invincible;
    public Button? BTN_KillLeader;
    public Button? BTN_KillFollower;
    public Button? BTN_KillEnemy;
    public Button? BTN_Commands;
    public Button? BTN_Logs;
    public Button? BTN_View_Cat_Logs;
    public Button? BTN_StageSelect;
    public Button? BTN_Loot;
    public Button? BTN_Advanced;
    public Button? BTN_ShowFPS;
    public Button? BTN_ShowLog;
    public Slider? SLI_Quality;
    public Slider? SLI_TargetFrame;
    public Label? TXT_Stage;
    public Label? TXT_SpawnerName;
    public Label? TXT_EnemyCount;
    public Label? TXT_Invincible;
    public Label? TXT_LootInfo;
    public Label? TXT_SwitchCamera;
    public Label? TXT_EnvironmentShadow;
    public Label? TXT_ShowLog;
    public Label? TXT_ShowFPS;
    public Label? TXT_TargetFrame;
    public TbTab? UI_Panel_Commands;
    public TbTab? UI_Panel_Logs_Cats;
    public TbTab? UI_Panel_Logs_Enemies;
    public TbTab? UI_StageGrid;
    public TbTab? UI_Loot;
    public TbTab? UI_AdvancedPanel;
    /// <summary>
    /// Instantiated once per room by UpdateStageGrid; while it is null the grid stays empty.
    /// </summary>
    public ObjectTemplate? stageSelectButtonTemplate;

    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly CameraManager _cameraManager = null!;
    [Inject] private readonly GameManager _gameManager = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly SettingModel _setting = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly AssetManager _assetManager = null!;
    [Inject] private readonly NetworkProcessingUI _blocker = null!;
    [Inject] private readonly DiContainer _diContainer = null!;

    /// <summary>
    /// Kept in the order of the run's room plan, because UpdateUI compares a button's position here
    /// with the current room index.
    /// </summary>
    private readonly List<Button> _stages = [];
    /// <summary>
    /// Collected once in OnStart and refreshed by the timer that OnShowing starts.
    /// </summary>
    private readonly List<GamePlayStatItem> items = [];
    /// <summary>
    /// A reusable buffer that Snapshot refills before each kill; its content means nothing between
    /// calls.
    /// </summary>
    private readonly List<CombatAgent> _killList = [];
    /// <summary>
    /// Found on the parent of the commands page. When it is null the tab buttons do nothing.
    /// </summary>
    private TbTabGroup? _tabGroup;

    protected override void OnStart()
    {
        base.OnStart();
        _tabGroup = UI_Panel_Commands?.Object.Parent?.GetComponent<TbTabGroup>();
        // True includes inactive children, so rows on pages that are not open are found as well.
        Object.GetComponentsInChildren(true, items);
        OnClick(BTN_Restart, static p => p._gameManager.RestartGame());
        OnClick(BTN_NextLevel, static p =>
        {
            p._combatManager.LoadNextRoom();
            p.UpdateUI();
        });
        OnClick(BTN_SwitchCamera, static p =>
        {
            // The label changes only when the switch returned a camera, so it keeps the last name
            // otherwise.
            if (p._cameraManager.SwitchCamera() is { } camera && p.TXT_SwitchCamera) p.TXT_SwitchCamera!.Text = "SWITCH CAMERA\n" + camera.Name;
        });
        OnClick(BTN_Exit, static p => p.Win());
        // This win has to load layouts first, so it runs as a flow, while the plain win above is
        // immediate.
        OnClick(BTN_ExitWithKillCount, static p => ScreenFlow.Run(p.WinWithKillCounts(), "the win with kill counts"));
        OnClick(BTN_EnvironmentShadow, static p =>
        {
            p._setting.ShowEnvironmentShadow.Value = !p._setting.ShowEnvironmentShadow.Value;
            p.UpdateUI();
        });
        OnClick(BTN_Invincible, static p =>
        {
            p._adventureModel.IsInvincible.Value = !p._adventureModel.IsInvincible.Value;
            p.UpdateUI();
        });
        OnClick(BTN_KillLeader, static p => p.KillCats(leader: true));
        OnClick(BTN_KillFollower, static p => p.KillCats(leader: false));
        OnClick(BTN_KillEnemy, static p => p.KillEnemies());
        OnClick(BTN_Commands, static p => p._tabGroup?.Activate(p.UI_Panel_Commands));
        OnClick(BTN_Logs, static p => p._tabGroup?.Activate(p.UI_Panel_Logs_Cats));
        // Opens the same page as BTN_Logs.
        OnClick(BTN_View_Cat_Logs, static p => p._tabGroup?.Activate(p.UI_Panel_Logs_Cats));
        OnClick(BTN_StageSelect, static p => p._tabGroup?.Activate(p.UI_StageGrid));
        OnClick(BTN_Loot, static p => p._tabGroup?.Activate(p.UI_Loot));
        OnClick(BTN_Advanced, static p => p._tabGroup?.Activate(p.UI_AdvancedPanel));
        // The cast drops the fraction, so 2.9 becomes level 2; UpdateUI then writes the stored
        // whole number back to the slider.
        SLI_Quality?.OnValueChanged.Subscribe(this, static (value, p) =>
        {
            p._setting.QualityLevel.Value = (int)value;
            p.UpdateUI();
        }).AddTo(this);
        OnClick(BTN_ShowFPS, static p =>
        {
            IngameUI.ShowFPSCounter.Value = !IngameUI.ShowFPSCounter.Value;
            p.UpdateUI();
        });
        OnClick(BTN_ShowLog, static p =>
        {
            EngineLog.OutputEnabled = !EngineLog.OutputEnabled;
            p.UpdateUI();
        });
        SLI_TargetFrame?.OnValueChanged.Subscribe(this, static (value, p) =>
        {
            p._setting.TargetFrameRate.Value = (int)value;
            p.UpdateUI();
        }).AddTo(this);
        _adventureModel.IsRoomCreated.Where(static created => created).Subscribe(this, static (_, p) => p.UpdateUI()).AddTo(this);
        // This label is written here and not in UpdateUI, so it follows the enemy list even when
        // nothing else refreshes the panel.
        _adventureModel.Enemies.ObserveCountChanged().Subscribe(this, static (count, p) =>
        {
            if (p.TXT_EnemyCount) p.TXT_EnemyCount!.Text = "Enemy Left : " + count.ToString(CultureInfo.InvariantCulture);
        }).AddTo(this);
        // The grid comes first, because UpdateUI colours the buttons it creates.
        UpdateStageGrid();
        UpdateUI();
    }

    protected override void OnShowing()
    {
        UpdateUI();
        // Refreshes the statistics once a second on the real-time clock instead of game time. The
        // timer belongs to this showing and not to the panel, so repeated showings do not pile up
        // timers.
        Observable.Interval(TimeSpan.FromSeconds(1), Loop.RealTime).Subscribe(this, static (_, p) =>
        {
            for (var i = 0; i < p.items.Count; i++) p.items[i].SetData();
        }).AddTo(HideDisposables);
    }

    /// <summary>Rebuilds the room buttons from the run's plan: number, room group and layout; a tap jumps to that room.</summary>
    public void UpdateStageGrid()
    {
        var scroll = UI_StageGrid?.Object.GetComponentInChildren<ScrollRect>(true);
        // The page may not have been shown yet, so its scroll view has not looked up its content.
        var content = scroll is null ? null : scroll.Content?.Object ?? scroll.Object.FindChild(scroll.ContentPath);
        // Old buttons and their list entries go together and before the early return, so a missing
        // chapter leaves an empty grid and no entry for a removed button.
        content?.Transform.ClearChildren();
        _stages.Clear();
        if (_adventureModel.ChapterRow is not { } chapter || content is null || stageSelectButtonTemplate is null) return;
        var elems = chapter.Stage.Ref?.Arr;
        foreach (var room in _adventureModel.StageRooms)
        {
            // The template must hold a button somewhere in its hierarchy, active or not; the code
            // below relies on finding one.
            var button = _diContainer.Instantiate(stageSelectButtonTemplate, content).GetComponentInChildren<Button>(true)!;
            // The group name is looked up by the room's element index. A missing element list, an
            // index outside it or an element without a room id gives an empty line: with 3
            // elements, index 3 is already outside.
            string group = elems is not null && room.StageElemIndex >= 0 && room.StageElemIndex < elems.Count ? elems[room.StageElemIndex].Room.IdText ?? "" : "";
            // Rooms are numbered from 1 on the button while the index starts at 0, so room index 4
            // reads "5". A template without a label still gives a working button.
            if (button.Object.GetComponentInChildren<Label>(true) is { } label)
                label.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}\n{2}", room.RoomIndex + 1, group, room.SpawnerId);
            // The room index is stored with the subscription, so each button keeps its own target.
            // Writing it to the model is the whole jump on this side; whatever follows the room
            // index does the rest.
            button.OnClick.Subscribe((popup: this, room.RoomIndex), static (_, s) =>
            {
                s.popup._adventureModel.RoomIndex.Value = s.RoomIndex;
                s.popup.Hide();
            }).AddTo(this);
            _stages.Add(button);
        }
        // The scroll view cannot be null here, since content is taken from it and a null content
        // has already returned.
        scroll!.VerticalNormalizedPosition = 0f;
    }

    /// <summary>Brings every label, slider and room button in step with the run and the settings.</summary>
    public void UpdateUI()
    {
        var model = _adventureModel;
        SetText(TXT_Invincible, "Invincible (" + OnOff(model.IsInvincible.Value) + ")");
        SetText(TXT_EnvironmentShadow, "ENV Shadow\n(" + OnOff(_setting.ShowEnvironmentShadow.Value) + ")");
        SetText(TXT_ShowLog, "Show Log\n(" + OnOff(EngineLog.OutputEnabled) + ")");
        SetText(TXT_ShowFPS, "Show FPS\n(" + OnOff(IngameUI.ShowFPSCounter.Value) + ")");
        // Set without notifying, as the change handlers write the setting and call UpdateUI, which
        // would lead straight back here.
        SLI_Quality?.SetValueWithoutNotify(_setting.QualityLevel.Value);
        SLI_TargetFrame?.SetValueWithoutNotify(_setting.TargetFrameRate.Value);
        SetText(TXT_TargetFrame, string.Format(CultureInfo.InvariantCulture, "TargetFrame : {0}", _setting.TargetFrameRate.Value));
        // The index is shown from 1: index 0 of 10 rooms reads "1/10".
        SetText(TXT_Stage, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", model.RoomIndex.Value + 1, model.StageRooms.Count));
        SetText(TXT_SpawnerName, model.CurrentStageRoom?.SpawnerId ?? "");
        for (var i = 0; i < _stages.Count; i++)
        {
            // A button without an image on its own object keeps its look. The others are reset to
            // white, which clears the mark from the previous room.
            if (_stages[i].Object.GetComponent<Image>() is { } image) image.Color = i == model.RoomIndex.Value ? CurrentRoom : Rgba.White;
        }
        // One line for the coins, then a line per gained reward with type, specifier and amount.
        var loot = new StringBuilder();
        loot.AppendFormat(CultureInfo.InvariantCulture, "Gained Coin : {0}\n", model.Coin.Value);
        foreach (var reward in model.GainedReward)
            loot.AppendFormat(CultureInfo.InvariantCulture, "{0}, {1}, {2}\n", reward.Type, reward.Specifier, reward.Amount);
        SetText(TXT_LootInfo, loot.ToString());
    }

    /// <summary>
    /// Ends the run as won. The cleared count is set to one less than the number of rooms, so 10
    /// rooms give 9, and it is written before the signal so that listeners to the game over read
    /// the new value.
    /// </summary>
    private void Win()
    {
        _adventureModel.ClearedRoomCount.Value = _adventureModel.StageRooms.Count - 1;
        _adventureModel.WhenGameOver.OnNext(true);
        Hide();
    }

    /// <summary>
    /// Counts the agents that the stage's layouts would bring in, stores the counts as kills and
    /// then wins. Without a chapter row or a stage id it returns early and does not win either.
    /// </summary>
    private async Task WinWithKillCounts()
    {
        if (_adventureModel.ChapterRow is not { } chapter || chapter.Stage.IdText is not { } stageId) return;
        // Shown before the first load and hidden in the finally block, so a failed load does not
        // leave it up. Such a failure also leaves the method before any count is written or the
        // win is signalled.
        _blocker.Show(false);
        int enemies = 0, bosses = 0;
        try
        {
            // The plan is drawn again by weight, so it may differ from the one being played.
            foreach (var room in _sheet.Stages.GetRooms(stageId))
            {
                string address = RoomConfig.dataAddress + "/" + room.SpawnerData + ".json";
                var text = await _assetManager.LoadTextAsset(address).FirstAsync();
                var layout = SpawnerData.Parse(address, text.Text);
                foreach (var entry in layout.contents)
                {
                    var template = await _assetManager.LoadTemplate(RoomConfig.contentsAddress + "/" + entry.template).FirstAsync();
                    // Layout entries whose template root is no combat agent are not counted.
                    if (CombatAgentTemplate.Of(template.Root) is not { } agent) continue;
                    enemies++;
                    // A boss counts in both totals: five agents with one boss among them give 5
                    // enemies and 1 boss. An agent without fields or without the tag counts as an
                    // ordinary enemy.
                    if ((string?)agent.Fields?["agentTag"] == CombatAgent.BossTag) bosses++;
                }
            }
        }
        finally
        {
            _blocker.Hide();
        }
        // Both counts are written before Win, whose game-over signal may lead listeners to read
        // them.
        _adventureModel.KilledEnemyCount.Value = enemies;
        _adventureModel.KilledBossCount.Value = bosses;
        Win();
    }

    /// <summary>
    /// One comparison serves both buttons: an agent is killed when "is the leader" equals the flag.
    /// Without a leader the object is null and matches no agent, so true kills none and false kills
    /// all the cats.
    /// </summary>
    private void KillCats(bool leader)
    {
        var leaderObject = _adventureModel.CatLeader.Value is { } cat ? cat.Object : null;
        Snapshot(_adventureModel.Cats);
        foreach (var agent in _killList)
        {
            if (ReferenceEquals(agent.Object, leaderObject) == leader) agent.Kill(0f);
        }
    }

    private void KillEnemies()
    {
        Snapshot(_adventureModel.Enemies);
        // Walks the copy, so enemies leaving the model's list during the loop do not disturb it.
        foreach (var agent in _killList) agent.Kill(0f);
    }

    // A kill may take the agent out of the run's lists, so the panel walks a copy; destroyed agents are left out.
    private void Snapshot(IEnumerable<CombatAgent> agents)
    {
        _killList.Clear();
        foreach (var agent in agents)
        {
            // Agent and object are checked separately, because the callers go on to use both.
            if (!agent.IsDestroyed && !agent.Object.IsDestroyed) _killList.Add(agent);
        }
    }

    /// <summary>
    /// A null button is skipped, and the subscription ends with the panel. Handlers get the panel
    /// as an argument, so they can be static.
    /// </summary>
    private void OnClick(Button? button, Action<DebugPopup> action) =>
        button?.OnClick.Subscribe((popup: this, action), static (_, s) => s.action(s.popup)).AddTo(this);

    /// <summary>
    /// Lets UpdateUI write its labels without testing each one, as any of them may be absent.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label) label!.Text = text;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
