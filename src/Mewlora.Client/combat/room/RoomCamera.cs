using System.Collections;
using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The camera rig of a world scene (tagged "MainCamera"): its alternative camera set-ups (the children of
/// <see cref="cameraAnchor"/> that carry a camera, one per quality level), the follow, the shake of the anchor and
/// the focus tours. Main thread only.
/// </summary>
public sealed class RoomCamera : Component
{
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;

    /// <summary>The index of the active set-up: one value for every rig, kept across scenes.</summary>
    private static int cameraIndex;

    /// <summary>The transform that shakes; the set-ups are its children.</summary>
    public Transform? cameraAnchor;

    public readonly List<Transform> availableCameras = [];

    [Inject] private readonly NavigationManager _navigation = null!;

    private Transform? followTarget;
    private CameraFollow? _follow;
    private float _smoothSpeed;
    private Routine? _focus;
    private Observer<float>? _observer;

    public static int CameraIndex => cameraIndex;

    public CameraFollow? Follow => _follow;

    protected override void OnCreate()
    {
        if (cameraAnchor is null && Object.FindDescendant(nameof(cameraAnchor)) is { } anchor)
            cameraAnchor = anchor.Transform;
        var cameras = (cameraAnchor?.Object ?? Object).GetComponentsInChildren<Camera>(includeInactive: true);
        for (var i = 0; i < cameras.Count; i++)
            availableCameras.Add(cameras[i].Transform);
        _follow = Object.GetComponent<CameraFollow>();
        _smoothSpeed = _follow?.smoothSpeed ?? 0f;
        for (var i = 0; i < availableCameras.Count; i++)
            availableCameras[i].Object.SetActive(false);
    }

    protected override void OnDestroy() => RestoreFocus();

    /// <summary>Follows <paramref name="target"/> inside the world boundary; a focus under way is cut off without being restored.</summary>
    public void InitCamera(Transform? target)
    {
        if (target is null)
            return;
        followTarget = target;
        if (_follow is not null)
        {
            _follow.followTarget = target;
            _follow.Init(_navigation.WorldBoundary);
        }
        // A focus cut off here is told and undone only by the next RestoreFocus.
        StopAllRoutines();
    }

    /// <summary>Activates the set-up at <paramref name="index"/> (an index outside the list changes nothing) and gives the active one.</summary>
    public SceneObject? SetCamera(int index)
    {
        if (index >= 0 && index < availableCameras.Count)
        {
            if (cameraIndex >= 0 && cameraIndex < availableCameras.Count)
                availableCameras[cameraIndex].Object.SetActive(false);
            cameraIndex = index;
            availableCameras[index].Object.SetActive(true);
        }
        return ActiveSetUp();
    }

    public SceneObject? SwitchCamera() =>
        availableCameras.Count == 0 ? null : SetCamera((cameraIndex + 1) % availableCameras.Count);

    public void ShakeCamera(Vector3 shakeVector, float duration) =>
        cameraAnchor?.TweenShakePosition(duration, shakeVector, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);

    /// <summary>
    /// Follows each of <paramref name="focusTargets"/> in turn for an equal share of <paramref name="duration"/> seconds
    /// of game time, after <paramref name="delay"/>, then returns to the usual target. <paramref name="observer"/>
    /// receives the progress and is told when the focus completes.
    /// </summary>
    public void MultiFocus(IReadOnlyList<Transform> focusTargets, float delay, float duration, float smoothSpeed, Observer<float>? observer)
    {
        RestoreFocus();
        _observer = observer;
        _focus = StartRoutine(Focus(focusTargets, delay, duration, smoothSpeed));
    }

    /// <summary>Ends the focus under way: the usual target and smooth speed come back and the observer is told.</summary>
    public void RestoreFocus()
    {
        if (_focus is not { } focus)
            return;
        _focus = null;
        StopRoutine(focus);
        if (_follow is not null)
        {
            _follow.followTarget = followTarget;
            _follow.smoothSpeed = _smoothSpeed;
        }
        var observer = _observer;
        _observer = null;
        observer?.OnCompleted();
    }

    private IEnumerator Focus(IReadOnlyList<Transform> targets, float delay, float duration, float smoothSpeed)
    {
        for (var waited = 0f; waited < delay; waited += Time.DeltaTime)
            yield return null;
        if (_follow is not null)
            _follow.smoothSpeed = smoothSpeed;
        var p = 0f;
        while (p < 1 && targets.Count > 0)
        {
            if (_follow is not null)
                _follow.followTarget = targets[Math.Min((int)(p * targets.Count), targets.Count - 1)];
            _observer?.OnNext(p);
            p += Time.DeltaTime / duration;
            yield return null;
        }
        RestoreFocus();
    }

    // The index outlives scenes; a rig with fewer set-ups than the index shows its last one.
    private SceneObject? ActiveSetUp()
    {
        if (availableCameras.Count == 0)
            return null;
        var setUp = availableCameras[Math.Clamp(cameraIndex, 0, availableCameras.Count - 1)].Object;
        setUp.SetActive(true);
        return setUp;
    }
}
