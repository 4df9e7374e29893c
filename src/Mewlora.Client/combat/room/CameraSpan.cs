using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>An object placed part-way from its own place towards the active camera, shrinking as it comes closer.</summary>
public sealed class CameraSpan : Component
{
    /// <summary>How far towards the camera the object sits (0: at its place, 1: at the camera).</summary>
    public float spanRatio = 0.5f;

    [Inject] private readonly CameraManager _cameraManager = null!;

    private Vector3 _localPosition;
    private Vector3 _localScale;

    protected override void OnCreate()
    {
        _localPosition = Transform.LocalPosition;
        _localScale = Transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        if (_cameraManager.CameraTransform.CurrentValue is not { } camera)
            return;
        var home = (Transform.Parent?.Position ?? Vector3.Zero) + _localPosition;
        Transform.Position = Vector3.Lerp(home, camera.Position, spanRatio);
        Transform.LocalScale = _localScale * (1 - spanRatio);
    }
}
