/*
 * Copies the camera's world rotation on update, so the object parallels the view plane instead of
 * aiming at the camera's position.
 */
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>Keeps its object turned as the active camera is.</summary>
public sealed class Billboard : Component
{
    public bool isBillboard = true;

    [Inject] private readonly CameraManager _cameraManager = null!;

    protected override void OnUpdate()
    {
        // While switched off or without a current camera, the object keeps its last rotation.
        if (isBillboard && _cameraManager.CameraTransform.CurrentValue is { } camera)
            Transform.Rotation = camera.Rotation;
    }
}
