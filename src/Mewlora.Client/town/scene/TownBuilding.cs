using System.Globalization;
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Tweening;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One of the player's buildings in the town: the look of its level, its board, its information popup on a visit, and
/// a short cut-scene whenever its level rises (the camera goes to it, the screens and the tutorial overlay step aside,
/// the new look pops up).
/// Main thread only.
/// </summary>
public sealed class TownBuilding : TownInteractable
{
    private const float FollowSmoothSpeed = 0.2f;

    [Inject] private readonly BuildingInfoPopup.Loader _buildingInfoPopup = null!;
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly TbPopupHolder _popupHolder = null!;
    [Inject] private readonly TownCanvas _townCanvas = null!;
    [Inject] private readonly CameraFollow _cameraFollow = null!;
    [Inject] private readonly CatTutorial _tutorial = null!;

    /// <summary>The building's id: key of the user's buildings and of the building sheet.</summary>
    public string buildingId = "";

    /// <summary>The building's board; found among the children, or on the town canvas as "Board_" and the id.</summary>
    public WorldBuildingInfo? buildingInfo;

    /// <summary>Where the board stands above the building; found among the children, the building itself without one.</summary>
    public Transform? boardAnchor;

    /// <summary>One object per look, in order; the first is the unbuilt look. The children of the child "buildingLevels".</summary>
    public readonly List<SceneObject> buildingLevels = [];

    /// <summary>The effect shown during the cut-scene, optional.</summary>
    public SceneObject? upgradeVFX;

    public float upgradeTime = 3f;
    public float completeBuildingTime = 2f;

    [Inject]
    private void FindParts()
    {
        if (Object.FindDescendant(nameof(buildingLevels)) is { } levels)
        {
            for (var i = 0; i < levels.Children.Count; i++) buildingLevels.Add(levels.Children[i]);
        }
        buildingInfo ??= _townCanvas.Object.FindDescendant("Board_" + buildingId)?.GetComponent<WorldBuildingInfo>();
    }

    private BuildingModel Model => _model.User!.Buildings.GetOrCreate(buildingId);

    protected override void OnStart()
    {
        var model = Model;
        if (buildingInfo is { } board)
        {
            board.Init(model);
            if (board.Object.GetComponent<WorldCanvasCameraDetector>() is { } placement) placement.anchor = boardAnchor ?? Transform;
        }
        model.Level.Skip(1).Subscribe(this, static (_, building) => building.Upgrade()).AddTo(this);
        UpdateBuildingGraphics();
        upgradeVFX?.SetActive(false);
    }

    public override void OnVisited() => _buildingInfoPopup.Show(new BuildingInfoPopup.Parameter([Model], 0));

    /// <summary>Shows the look of the current level: the first look while unbuilt, else the one its level names, with a punch.</summary>
    public void UpdateBuildingGraphics()
    {
        for (var i = 0; i < buildingLevels.Count; i++) buildingLevels[i].SetActive(false);
        var model = Model;
        if (model.Level.Value <= 0)
        {
            if (buildingLevels.Count > 0) buildingLevels[0].SetActive(true);
            return;
        }
        var entry = model.Row?.GetCurrentLv(model.Level.Value);
        if (entry is null || !int.TryParse(entry.Template, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) return;
        if (index < 0 || index >= buildingLevels.Count) return;
        var look = buildingLevels[index];
        look.SetActive(true);
        look.Transform.TweenPunchScale(new Vector3(0.2f), 0.5f, 10, 1f);
    }

    /// <summary>The upgrade cut-scene: runs on every later level change, wherever the upgrade was made.</summary>
    public void Upgrade() => _ = PlayUpgrade();

    private async Task PlayUpgrade()
    {
        try
        {
            var target = _cameraFollow.followTarget;
            var smooth = _cameraFollow.smoothSpeed;
            _cameraFollow.followTarget = Transform;
            _cameraFollow.smoothSpeed = FollowSmoothSpeed;
            upgradeVFX?.SetActive(true);
            _tutorial.SetHidden(true);
            _popupHolder.Object.SetActive(false);
            _townCanvas.Object.SetActive(false);

            await Loop.Waits.RealSeconds(upgradeTime);
            UpdateBuildingGraphics();
            await Loop.Waits.RealSeconds(completeBuildingTime);

            _cameraFollow.followTarget = target;
            _cameraFollow.smoothSpeed = smooth;
            upgradeVFX?.SetActive(false);
            _popupHolder.Object.SetActive(true);
            _townCanvas.Object.SetActive(true);
            _tutorial.SetHidden(false);
            _buildingInfoPopup.Get()?.ShowUpgradeVfx();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"The upgrade scene of \"{buildingId}\" failed");
        }
    }
}
