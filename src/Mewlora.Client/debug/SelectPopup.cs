using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A list of options as buttons: every tap yields that option's id and leaves the picker open, so one showing can
/// yield several picks; closing without a tap yields one null. Labels, tappability and tints follow their streams.
/// </summary>
[Popup(PopupAddress.Popup + nameof(SelectPopup) + PopupAddress.Extension)]
public sealed class SelectPopup : TbPopup<List<SelectPopup.Option>, string?, SelectPopup>
{
    public Transform? RT_Content;
    public ObjectTemplate? buttonTemplate;

    [Inject] private readonly DiContainer _diContainer = null!;

    /// <summary>One option; a missing stream leaves that part as the template has it (the label shows the id).</summary>
    public record struct Option(string id, Observable<string>? displayText = null, Observable<bool>? interactable = null, Observable<Rgba>? color = null);

    protected override void OnShowing()
    {
        if (RT_Content is not { } content || buttonTemplate is not { } template) return;
        content.ClearChildren();
        foreach (var option in _parameter)
        {
            var button = _diContainer.Instantiate(template, content.Object).GetComponentInChildren<Button>(true)!;
            if (button.Object.GetComponentInChildren<Label>(true) is { } label)
            {
                if (option.displayText is { } text) text.SubscribeToText(label).AddTo(HideDisposables);
                else label.Text = option.id;
            }
            if (option.interactable is { } interactable)
                interactable.Subscribe(button, static (on, b) => b.Interactable = on).AddTo(HideDisposables);
            else button.Interactable = true;
            // The images are looked up at each colour: the press animation moves the button's own image into a child.
            option.color?.Subscribe(button.Object, static (tint, o) =>
            {
                var images = o.GetComponentsInChildren<Image>(true);
                for (var i = 0; i < images.Count; i++) images[i].Color = tint;
            }).AddTo(HideDisposables);
            button.OnClick.Subscribe((popup: this, option.id), static (_, s) => s.popup.Return(s.id)).AddTo(HideDisposables);
        }
    }
}
