using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The camera service of a world scene, in front of the rig tagged "MainCamera": points the camera at the leader,
/// chooses the set-up of the quality level, shakes, tours key enemies and films a special action. The room scene
/// has a run model; the town has none, so the time-factor and fog steps are skipped there. Main thread only.
/// </summary>
public sealed class CameraManager : Component
{
    public const string MainCameraTag = "MainCamera";
    private const float SpecialFocusDuration = 0.5f;
    private const float SpecialSmoothSpeed = 0.1f;
    private const float SpecialScale = 1.25f;
    private const int SpecialSortingOrder = 3;

    public float skewValue = 0.5f;
    public float skewHeightMultiplier = -0.5f;

    [Inject] private readonly SettingModel _settings = null!;
    [Inject(Optional = true)] private readonly AdventureModel? _adventureModel = null;

    private readonly ReactiveProperty<Transform?> _cameraTransform = new();
    private RoomCamera? _roomCamera;

    /// <summary>The active camera set-up; null until the first set-up is chosen.</summary>
    public ReadOnlyReactiveProperty<Transform?> CameraTransform => _cameraTransform;

    public RoomCamera? RoomCamera => _roomCamera;

    protected override void OnStart()
    {
        Loop.RenderSettings.SetGlobalFloat("GlobalSkew", skewValue);
        Loop.RenderSettings.SetGlobalFloat("GlobalSkewY", skewHeightMultiplier);
        _settings.QualityLevel.Subscribe(level => SetCamera(level)).AddTo(this);
    }

    protected override void OnDestroy() => _cameraTransform.Dispose();

    /// <summary>Takes the rig tagged "MainCamera", points it at <paramref name="target"/> and activates the set-up of the quality level.</summary>
    public void InitRoomCamera(Transform? target)
    {
        _roomCamera = Loop.Scenes.FindWithTag(MainCameraTag)?.GetComponent<RoomCamera>();
        _roomCamera?.InitCamera(target);
        SetCamera(_settings.QualityLevel.Value);
        if (_adventureModel is not null)
            _adventureModel.CameraFocusTimeSpeed.Value = 1;
    }

    public SceneObject? SetCamera(int index) => Choose(_roomCamera?.SetCamera(index));

    public SceneObject? SwitchCamera() => Choose(_roomCamera?.SwitchCamera());

    public void ShakeCamera(Vector3 shakeVector, float duration) => _roomCamera?.ShakeCamera(shakeVector, duration);

    public void MultiFocusTargets(IReadOnlyList<Transform> targets, float delay, float duration, float smoothSpeed) =>
        _roomCamera?.MultiFocus(targets, delay, duration, smoothSpeed, null);

    /// <summary>
    /// The close-up of a special action: the camera closes in on the agent for half a second of game time, the
    /// game runs at three quarters of its speed rising back to full, the agent grows by a quarter in front of the
    /// others on a dark background; everything is restored at the end.
    /// </summary>
    public void FocusSpecial(CombatAgent agent)
    {
        if (_roomCamera is null)
            return;
        _roomCamera.MultiFocus([agent.Transform], 0, SpecialFocusDuration, SpecialSmoothSpeed, new SpecialCloseUp(agent.AgentHolder, _adventureModel));
    }

    /// <summary>The yaw (rotation about the vertical axis, degrees) of a transform's world rotation, or of its local one.</summary>
    public static float YawOf(Transform transform, bool local = false)
    {
        // The right axis stays level for a tilted camera, even one looking straight down.
        var right = Vector3.Transform(Vector3.UnitX, local ? transform.LocalRotation : transform.Rotation);
        return MathF.Atan2(-right.Z, right.X) * (180f / MathF.PI);
    }

    private SceneObject? Choose(SceneObject? setUp)
    {
        if (setUp is not null)
            _cameraTransform.Value = setUp.Transform;
        return setUp;
    }

    // The close-up's steps at its first frame, every frame and its end.
    private sealed class SpecialCloseUp(AgentHolder? view, AdventureModel? adventureModel) : Observer<float>
    {
        private readonly Vector3 _scale = view is not null ? view.Transform.LocalScale : Vector3.One;
        private bool _started;

        protected override void OnNextCore(float progress)
        {
            if (!_started)
            {
                _started = true;
                // A room without fog has nothing to darken.
                adventureModel?.Fog.Value?.ApplyDarkBackground();
                if (view is not null && view)
                {
                    view.Transform.LocalScale = _scale * SpecialScale;
                    view.SetSortingOrder(SpecialSortingOrder);
                }
            }
            if (adventureModel is not null)
                adventureModel.CameraFocusTimeSpeed.Value = 0.75f + (0.25f * progress);
        }

        protected override void OnErrorResumeCore(Exception error)
        {
        }

        protected override void OnCompletedCore(Result result)
        {
            if (adventureModel is not null)
            {
                adventureModel.CameraFocusTimeSpeed.Value = 1;
                adventureModel.Fog.Value?.ApplyToScene();
            }
            if (view is not null && view)
            {
                view.Transform.LocalScale = _scale;
                view.SetSortingOrder(0);
            }
        }
    }
}
