using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>
/// A bar of the fight (health, shield, energy): a fill whose right edge is the value, an optional chunk that trails
/// the fill half a second behind, and an optional danger mark that blinks while the value is low. Its parts are the
/// children named like its fields. Main thread only.
/// </summary>
public sealed class Lifebar : Component
{
    /// <summary>Below this share (and above 0) the danger mark blinks.</summary>
    public const float DangerThreshold = 0.2f;

    private const float TrailDelay = 0.5f;
    private const float TrailSeconds = 0.1f;
    private const float DangerBright = 0.8f;
    private const float DangerDim = 0.5f;
    private const float DangerLegSeconds = 0.5f;

    /// <summary>The filled part; its maximum anchor's x is the value.</summary>
    public RectTransform? fill;

    /// <summary>The trailing chunk, optional.</summary>
    public RectTransform? damageFill;

    /// <summary>The low-value mark, optional.</summary>
    public Image? danger;

    private Action<float>? _setTrail;

    /// <summary>The value shown now (the fill's), 0 to 1.</summary>
    public float Value => fill is null ? 0 : fill.AnchorMax.X;

    protected override void OnCreate() => MapParts();

    /// <summary>Shows <paramref name="value"/> (a share, clamped to 0..1; not a number counts as 0).</summary>
    public void Set(float value)
    {
        MapParts();
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
        if (fill is not null)
            fill.AnchorMax = new Vector2(value, 1);

        if (damageFill is not null)
        {
            damageFill.KillTweens();
            // The setter is made once and reads the field: a captured local would cost a closure on every call.
            _setTrail ??= MoveTrail;
            Loop.Tweens.Value(damageFill.AnchorMax.X, value, TrailSeconds, _setTrail, damageFill).SetDelay(TrailDelay);
        }

        if (danger is not null)
            UpdateDanger(danger, value);
    }

    private void MoveTrail(float x) => damageFill!.AnchorMax = new Vector2(x, damageFill.AnchorMax.Y);

    private void UpdateDanger(Image mark, float value)
    {
        var low = value > 0 && value < DangerThreshold;
        if (low && !mark.Object.ActiveSelf)
        {
            mark.Object.SetActive(true);
            var color = mark.Color;
            mark.Color = new Rgba(color.R, color.G, color.B, (byte)(DangerBright * 255));
            mark.TweenAlpha(DangerDim, DangerLegSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            // Every danger mark blinks in the same phase, whenever it started.
            Loop.Tweens.SyncLoops(mark, Time.Time);
        }
        else if (!low && mark.Object.ActiveSelf)
        {
            mark.KillTweens();
            mark.Object.SetActive(false);
        }
    }

    // The parts are found by name when the bar is first used, also before it was ever active.
    private void MapParts()
    {
        if (fill is null)
            WidgetMapping.Fill(this);
    }

    [Inject]
    private void Map() => MapParts();
}
