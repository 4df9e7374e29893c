using Mewlora.Client.UI;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>One lamp around the reward wheel, blinking to <see cref="tweenColor"/> and back for ever.</summary>
public sealed class RewardWheelLight : TbUI
{
    public Image? IMG_Light;
    public Rgba tweenColor = Rgba.White;

    public void UpdateData(float delay, float duration)
    {
        if (IMG_Light is not { } light || !light) return;
        light.KillTweens();
        light.TweenColor(tweenColor, duration).SetDelay(delay).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }
}
