using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Input;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Drives the town scene: places the player's cat team as a walking leader with followers and keeps it in step with the
/// current deck, visits the trigger zone the leader stands in whenever the leader stops, answers the back key, and runs
/// the start-of-visit checks (tutorial, then chapter-clear messages) each time the player comes back to the town page.
/// Made from its template by the town scene's installer; ends with the scene. Main thread only.
/// </summary>
public sealed class TownManager : Component
{
    // Fourteen collaborators, kept together: the town scene's director places the walking team (assets, navigation,
    // camera, stick, dialogue) and runs the checks of each visit (tutorial, chapter messages, the back key's question),
    // which all wait on the same scene start.
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly DiContainer _container = null!;
    [Inject] private readonly CameraManager _camera = null!;
    [Inject] private readonly DialogueManager _dialogue = null!;
    [Inject] private readonly NavigationManager _navigation = null!;
    [Inject] private readonly JoystickInput _joystick = null!;
    [Inject] private readonly Transition _transition = null!;
    [Inject] private readonly TbPopupManager _popupManager = null!;
    [Inject] private readonly YesNoPopup.Loader _yesNoPopup = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly TownUI _townUI = null!;
    [Inject] private readonly CatTutorialManager _tutorial = null!;

    /// <summary>The body of the team's leader: a <see cref="TownAgent"/> with a <see cref="CatController"/>, switched off.</summary>
    public ObjectTemplate? catLeaderFacade;

    /// <summary>The body of a follower: a <see cref="TownAgent"/>, switched off.</summary>
    public ObjectTemplate? catFollowerFacade;

    /// <summary>The leader control of the current leader; null before the first respawn and while the deck has no leader.</summary>
    public CatController? catLeader;

    /// <summary>The followers' bodies, in follower order.</summary>
    public readonly List<WorldAgent> catFollowers = [];

    private readonly ReactiveProperty<bool> _isPaused = new(true);
    private readonly Subject<Unit> whenCompleteCheckMessages = new();
    private IReadOnlyList<string> _placedCatIds = [];

    /// <summary>True while the cat team is being (re)placed; the town's cats read it as their pause flag.</summary>
    public ReadOnlyReactiveProperty<bool> IsPaused => _isPaused;

    /// <summary>Emits after each finished start-of-visit pass.</summary>
    public Observable<Unit> WhenCompleteCheckMessages => whenCompleteCheckMessages;

    /// <summary>The trigger zone the leader stands in; the zones write it as the leader enters and leaves them.</summary>
    public TownInteractable? Focus { get; set; }

    private UserModel User => _model.User!;

    protected override void OnStart()
    {
        _isPaused.AddTo(this);
        // Each release of the stick (and the state it has now) visits the zone the leader stands in.
        _joystick.IsMoving.Where(static moving => !moving).Subscribe(this, static (_, town) => town.VisitFocus()).AddTo(this);
        _ = StartVisit();
    }

    protected override void OnUpdate()
    {
        if (Loop.Input.IsKeyPressed(Key.Escape)) HandleBackButton();
    }

    // A step of the town's screens ends with them: one still running when the town is left (a run resumed from a
    // step's spotlight) would otherwise show its dialogs and hold the screens back in the room.
    protected override void OnDestroy()
    {
        if (_tutorial.IsProcessing()) _tutorial.StopTutorial();
    }

    /// <summary>Makes <paramref name="focus"/> the zone the leader stands in and visits it.</summary>
    public void SetFocus(TownInteractable? focus)
    {
        Focus = focus;
        VisitFocus();
    }

    /// <summary>Stops the leader in the zone it stands in and lets the zone react; nothing without a zone.</summary>
    public void VisitFocus()
    {
        if (Focus is not { } focus) return;
        catLeader?.SetMoving(false);
        focus.OnVisited();
    }

    /// <summary>Rebuilds the cat team in the town: where the old leader stood, or at the start marker the first time.</summary>
    public async Task RespawnCats(IReadOnlyList<string> catIds)
    {
        _isPaused.Value = true;
        _placedCatIds = [.. catIds];
        _navigation.Rebake();
        Focus = null;

        Vector3 start;
        if (catLeader is { } old && old)
        {
            start = old.Transform.Position;
            old.Object.Destroy();
            for (var i = 0; i < catFollowers.Count; i++)
            {
                if (catFollowers[i]) catFollowers[i].Object.Destroy();
            }
        }
        else
        {
            var marker = Object.Scene.Find(RoomConfig.startPosParentName)
                ?? throw new InvalidDataException($"The town has no \"{RoomConfig.startPosParentName}\" marker.");
            start = marker.Transform.Position;
            _camera.InitRoomCamera(marker.Transform);
        }
        catLeader = null;
        catFollowers.Clear();

        var leaderId = FindLeader(catIds);
        // A deck without a leader leaves the town empty and paused until the deck changes.
        if (leaderId is null) return;

        var sync = new AssetSync();
        var leaderTask = InstantiateCatForTown(catLeaderFacade, leaderId, start, sync);
        var followerTasks = new List<Task<TownAgent>>();
        foreach (var id in catIds)
        {
            if (id != leaderId) followerTasks.Add(InstantiateCatForTown(catFollowerFacade, id, start, sync));
        }
        sync.Sync();

        var leader = (await leaderTask).Object.GetComponent<CatController>()
            ?? throw new InvalidDataException("The town's leader body has no CatController.");
        catLeader = leader;
        for (var order = 0; order < followerTasks.Count; order++)
        {
            var follower = await followerTasks[order];
            follower.SortOrder = order;
            leader.AddFollower(follower);
            catFollowers.Add(follower);
        }

        _dialogue.Leader.Value = leader.Agent;
        _dialogue.IsPaused.Value = false;
        _camera.InitRoomCamera(leader.Transform);
        _isPaused.Value = false;
        leader.SetMoving(true);
        leader.SetHolding(true);
    }

    /// <summary>
    /// One cat of the team: the cat's template of its current level is loaded (with the others, through
    /// <paramref name="sync"/>) and a copy of <paramref name="body"/> under "Level/Cats" takes its look.
    /// </summary>
    public Task<TownAgent> InstantiateCatForTown(ObjectTemplate? body, string catId, Vector3 position, AssetSync sync)
    {
        if (body is null) throw new InvalidOperationException("The town has no body template for its cats.");
        var parent = Object.Scene.Find(RoomConfig.catsParentName)
            ?? throw new InvalidDataException($"The town has no \"{RoomConfig.catsParentName}\" object.");
        var template = User.Cats.GetOrCreate(catId).Trait?.Template
            ?? throw new InvalidDataException($"Cat \"{catId}\" has no template for its level.");
        var address = RoomConfig.catsAddress + "/" + template + AssetAddress.TemplateExtension;
        return _assets.InitTemplate(address, catTemplate =>
        {
            var copy = body.Build(Object.Scene, parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = Quaternion.Identity;
            var agent = copy.GetComponent<TownAgent>()
                ?? throw new InvalidDataException($"The town's body template \"{body.Address}\" has no TownAgent.");
            agent.InitFrom(catTemplate);
            _container.InjectHierarchy(copy);
            copy.SetActive(true);
            return agent;
        }, sync);
    }

    /// <summary>
    /// The back key: the top popup closes; else the town page asks to quit; else back to the town page. A running
    /// tutorial does not take it away (a spotlight whose screen closes waits, hidden, until it is back).
    /// </summary>
    public void HandleBackButton()
    {
        if (_popupManager.CloseLastPopup()) return;
        if (ReferenceEquals(_townUI.CurrentTab, _townUI.UI_Town)) _ = AskToQuit();
        else _townUI.ChangeUI(_townUI.UI_Town);
    }

    /// <summary>The start-of-visit pass: the tutorial's check, then (when no tutorial runs) the chapter-clear messages.</summary>
    public void CheckMessages() => _ = RunCheckMessages();

    private async Task StartVisit()
    {
        try
        {
            await _transition.ProcessAsync(async progress =>
            {
                progress.Report(1f);
                await RespawnCats(User.CurrentCatIds.Value);
            }, 0f, 1f);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "The town could not place the cat team");
            return;
        }
        _townUI.WhenEnterTown.Subscribe(this, static (_, town) => town.RespawnChangedDeck()).AddTo(this);
        _townUI.WhenEnterTown.Subscribe(this, static (_, town) => town.CheckMessages()).AddTo(this);
        CheckMessages();
    }

    // A deck changed elsewhere (the inventory, a popup) is brought into the town when the player comes back to the town page.
    private void RespawnChangedDeck()
    {
        var ids = User.CurrentCatIds.Value;
        if (ids.SequenceEqual(_placedCatIds)) return;
        ScreenFlow.Run(RespawnCats(ids), "Placing the changed cat team in the town");
    }

    private async Task RunCheckMessages()
    {
        try
        {
            // What was cleared is told first, then the tutorial's next step: a step started first would hold the
            // messages back for as long as steps follow one another.
            if (!_tutorial.IsProcessing()) await _townUI.ShowChapterClearMsg();
            await _tutorial.CheckTutorial();
            whenCompleteCheckMessages.OnNext(Unit.Default);
        }
        catch (Exception e)
        {
            // The next return to the town page runs a new pass.
            EngineLog.Exception(e, "The town's start-of-visit checks failed");
        }
    }

    private async Task AskToQuit()
    {
        if (await _yesNoPopup.ShowAsync(_locale.GetText("T_CloseApplication")).LastAsync()) Loop.RequestQuit();
    }

    private string? FindLeader(IReadOnlyList<string> catIds)
    {
        foreach (var id in catIds)
        {
            if (_sheet.Cats.Find(id)?.Color.Ref is { IsLeader: true }) return id;
        }
        return null;
    }
}
