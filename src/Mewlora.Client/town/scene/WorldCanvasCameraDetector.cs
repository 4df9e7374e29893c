using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Keeps a world board (a canvas over a place of the town) seen through the camera that the camera service uses now:
/// each frame the board stands where its world anchor appears on the screen, and hides while the anchor is behind the
/// camera. The engine draws every canvas in screen space, so this is where a board meets the world. Main thread only.
/// </summary>
public sealed class WorldCanvasCameraDetector : Component
{
    [Inject] private readonly CameraManager _cameraManager = null!;

    /// <summary>The world point the board stands over (set by its building).</summary>
    public Transform? anchor;

    private Camera? _camera;
    private Engine.UI.Canvas? _canvas;

    /// <summary>The camera the board is seen through.</summary>
    public Camera? WorldCamera => _camera;

    protected override void OnStart()
    {
        _canvas = Object.GetComponent<Engine.UI.Canvas>();
        _cameraManager.CameraTransform.Subscribe(this, static (transform, detector) =>
        {
            if (transform is not null) detector._camera = transform.Object.GetComponentInChildren<Camera>(includeInactive: true);
        }).AddTo(this);
    }

    protected override void OnLateUpdate()
    {
        if (_camera is not { } camera || !camera || anchor is null || Transform.RectTransform is not { } rect) return;
        var screen = Loop.Screen.Size;
        var point = camera.WorldToScreenPoint(anchor.Position, screen);
        // Behind the camera nothing of the board is in view.
        var visible = point.Z > 0;
        if (_canvas is { } canvas) canvas.Enabled = visible;
        if (!visible || rect.ParentRect is not { } parent) return;
        var local = parent.ScreenToLocal(new Vector2(point.X, point.Y));
        Transform.LocalPosition = new Vector3(local, 0);
    }
}
