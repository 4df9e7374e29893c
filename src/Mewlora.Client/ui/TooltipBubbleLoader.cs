using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.UI;

public sealed partial class TooltipBubble
{
    /// <summary>Owns the single bubble: loads it on first use and attaches it to whatever it explains. Application-wide.</summary>
    public sealed class Loader
    {
        [Inject] private readonly AssetManager _asset = null!;
        [Inject] private readonly DiContainer _diContainer = null!;
        [Inject(Optional = true)] private readonly LocaleManager? _locale = null;
        private TooltipBubble? _tooltipBubble;

        /// <summary>The bubble once made, while it lives.</summary>
        public TooltipBubble? Bubble => _tooltipBubble is { } b && b ? b : null;

        /// <summary>Shows the bubble on <paramref name="parent"/> with the title and text streams (either may be null). Returns at once.</summary>
        public void Show(Transform parent, Observable<string>? titleText, Observable<string>? descText) => _ = ShowAsync(parent, titleText, descText);

        /// <summary>Shows the localised text of <paramref name="textId"/> with no title.</summary>
        public void Show(Transform parent, string textId) => Show(parent, null, _locale?.GetTextObserver(textId));

        public async Task ShowAsync(Transform parent, Observable<string>? titleText, Observable<string>? descText)
        {
            try
            {
                var bubble = Bubble;
                if (bubble is null)
                {
                    bubble = await _asset.InitTemplate(ResourceAddress, template =>
                        _diContainer.Instantiate(template, parent.Object.Parent).GetComponent<TooltipBubble>()
                        ?? throw new InvalidDataException($"Template \"{ResourceAddress}\" has no TooltipBubble on its root object."));
                    _tooltipBubble = bubble;
                }
                if (!parent.Object || !bubble) return;
                bubble.Object.SetParent(parent.Object);
                bubble.Transform.LocalScale = parent.LocalScale.Invert();
                bubble.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                bubble.Show(titleText, descText);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
