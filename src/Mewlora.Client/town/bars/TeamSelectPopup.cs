using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>A list of named choices, one button each, and the current team; answers with the text chosen, none when closed.</summary>
[Popup(PopupAddress.Popup + nameof(TeamSelectPopup) + PopupAddress.Extension)]
public sealed class TeamSelectPopup : TbPopup<IReadOnlyList<string>, string?, TeamSelectPopup>
{
    /// <summary>The answer of the current-team button.</summary>
    public const string CurrentTeam = "CurrentTeam";

    [Inject] private readonly DiContainer _container = null!;

    public Button? BTN_Close;
    public Button? BTN_CurrentTeam;
    public RectTransform? RT_Content;

    /// <summary>One choice: a button with a label somewhere below it.</summary>
    public ObjectTemplate? buttonTemplate;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_CurrentTeam?.OnClick.Subscribe(this, static (_, popup) => popup.Hide(CurrentTeam)).AddTo(this);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Hide()).AddTo(this);
    }

    protected override void OnShowing()
    {
        if (!RT_Content) return;
        RT_Content!.Transform.ClearChildren();
        if (buttonTemplate is null) return;
        foreach (var text in _parameter)
        {
            var choice = _container.Instantiate(buttonTemplate, RT_Content.Object);
            if (choice.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
            if (choice.GetComponent<Button>() is { } button)
            {
                AddTriggerEvent(button);
                button.OnClick.Subscribe((popup: this, text), static (_, s) => s.popup.Hide(s.text)).AddTo(HideDisposables);
            }
        }
    }
}
