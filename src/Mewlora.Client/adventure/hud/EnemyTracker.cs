using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// An arrow on the screen's edge toward one enemy while that enemy is off screen; it goes when its enemy dies or is
/// gone. The HUD makes one per remaining enemy. Its <see cref="rotator"/> turns toward the enemy (its drawing is a
/// wedge of a radial fill, the one UI drawing that turns). Main thread only.
/// </summary>
public sealed class EnemyTracker : Component
{
    /// <summary>The arrow, turned about the screen normal toward the enemy.</summary>
    public Transform? rotator;

    /// <summary>The enemy tracked.</summary>
    public CombatAgent? target;

    [Inject] private readonly CameraManager _cameraManager = null!;

    private RectTransform _rect = null!;

    public void Init(CombatAgent agent) => target = agent;

    protected override void OnCreate()
    {
        WidgetMapping.Fill(this);
        _rect = Object.Transform.RectTransform ?? throw new InvalidOperationException($"The enemy tracker '{Name}' needs a RectTransform.");
        // Ticks after every per-frame update, also while the tracker hides itself, until it is destroyed.
        Loop.UpdateFrames.EveryFrame.Subscribe(this, static (_, tracker) => tracker.Tick()).AddTo(this);
    }

    /// <summary>Hides the arrow while the enemy is on screen, else puts it on the edge toward the enemy.</summary>
    public void Tick()
    {
        if (target is null || target.IsDestroyed || target.IsDead.CurrentValue)
        {
            Object.Destroy();
            return;
        }
        if (_cameraManager.CameraTransform.CurrentValue?.Object.GetComponent<Camera>() is not { } camera)
            return;

        var screen = Loop.Screen.Size;
        var point = camera.WorldToScreenPoint(target.Center, screen);
        var x = point.X / screen.X;
        var y = 1 - (point.Y / screen.Y);
        if (x > 0 && x < 1 && y > 0 && y < 1)
        {
            Object.SetActive(false);
            return;
        }

        Object.SetActive(true);
        if (rotator is not null)
            rotator.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(y - 0.5f, x - 0.5f));
        var edge = new Vector2(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1));
        _rect.AnchorMin = edge;
        _rect.AnchorMax = edge;
        _rect.Pivot = edge;
        _rect.AnchoredPosition = Vector2.Zero;
    }
}
