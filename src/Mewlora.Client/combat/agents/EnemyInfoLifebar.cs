using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Client.Combat;

/// <summary>The boss's life bar: a fill at the health share and a "damage" bar whose right edge trails behind it.</summary>
public sealed class EnemyInfoLifebar : Component
{
    private const float TrailDelay = 0.5f;
    private const float TrailSeconds = 0.1f;

    /// <summary>Filled image; its fill amount is the health share.</summary>
    public Image? fill;

    /// <summary>The trailing bar; its maximum anchor's x is its right edge.</summary>
    public RectTransform? damageFill;

    protected override void OnCreate() => UI.WidgetMapping.Fill(this);

    /// <summary>Shows the health share <paramref name="value"/> (1 = full) at once and the trailing bar half a second later.</summary>
    public void Set(float value)
    {
        if (fill is not null)
            fill.FillAmount = value;
        if (damageFill is not null)
        {
            damageFill.KillTweens();
            var from = damageFill.AnchorMax.X;
            Loop.Tweens.Value(from, value, TrailSeconds, x => damageFill.AnchorMax = new Vector2(x, 1), damageFill).SetDelay(TrailDelay);
        }
        Object.SetActive(value <= 1);
    }
}
