using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>A camera shake placed in a room: on its own after <see cref="delay"/> when <see cref="autoStart"/> is set, or from an animation event.</summary>
public sealed class RoomCameraShake : Component
{
    public Vector3 shakeVector;
    public float duration;
    public float delay;
    public bool autoStart;

    [Inject] private readonly CameraManager _cameraManager = null!;

    protected override void OnStart()
    {
        if (autoStart)
            _ = ShakeLater();
    }

    [AnimationEvent]
    public void Shake() => _cameraManager.ShakeCamera(shakeVector, duration);

    private async Task ShakeLater()
    {
        await Loop.Waits.GameSeconds(delay);
        if (!IsDestroyed)
            Shake();
    }
}
