using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Engine.UI;

/// <summary>
/// A choice among texts. The caption label (child path <see cref="CaptionPath"/>) shows the chosen option; a click opens
/// the list (child path <see cref="ListPath"/>, kept inactive while closed), whose content (<see cref="ContentPath"/>
/// inside the list, usually a scroll view's content with a vertical layout) holds one copy of <see cref="ItemTemplate"/>
/// per option, its label (<see cref="ItemLabelPath"/>) showing the option; clicking an item chooses it and closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly Subject<int> changes = new();
    private readonly List<SceneObject> items = [];
    private List<string> options = [];
    private int value;
    private bool itemsStale = true;

    public string CaptionPath { get; set; } = "Label";

    public string ListPath { get; set; } = "List";

    /// <summary>Path of the items' parent inside the list.</summary>
    public string ContentPath { get; set; } = "Viewport/Content";

    /// <summary>One item of the list: a button with a label.</summary>
    public ObjectTemplate? ItemTemplate { get; set; }

    public string ItemLabelPath { get; set; } = "Label";

    /// <summary>The texts to choose from; setting them keeps the choice within range and shows it.</summary>
    public List<string> Options
    {
        get => options;
        set
        {
            options = value ?? [];
            itemsStale = true;
            Set(Math.Clamp(this.value, 0, Math.Max(0, options.Count - 1)), true);
        }
    }

    /// <summary>Index of the chosen option.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Each new choice (not for <see cref="SetValueWithoutNotify"/>); completes when the dropdown is destroyed.</summary>
    public Observable<int> OnValueChanged => changes;

    public bool IsExpanded => List is { ActiveSelf: true };

    private SceneObject? List => Object?.FindChild(ListPath);

    public void SetValueWithoutNotify(int newValue) => Set(newValue, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list, building its items when the options changed.</summary>
    public void Show()
    {
        if (List is not { } list) return;
        if (itemsStale) BuildItems(list);
        list.SetActive(true);
    }

    public void Hide() => List?.SetActive(false);

    protected override void OnStart()
    {
        Hide();
        ShowValue();
    }

    internal override void Detached() => changes.OnCompleted();

    private void Set(int newValue, bool notify)
    {
        var clamped = options.Count == 0 ? 0 : Math.Clamp(newValue, 0, options.Count - 1);
        var changed = clamped != value;
        value = clamped;
        ShowValue();
        if (changed && notify) changes.OnNext(value);
    }

    private void ShowValue()
    {
        if (Object?.FindChild(CaptionPath)?.GetComponent<Label>() is { } caption)
            caption.Text = value < options.Count ? options[value] : "";
    }

    private void BuildItems(SceneObject list)
    {
        itemsStale = false;
        foreach (var item in items) item.Destroy();
        items.Clear();
        if (ItemTemplate is null) return;
        var content = list.FindChild(ContentPath) ?? list;
        for (var i = 0; i < options.Count; i++)
        {
            var item = ItemTemplate.Build(Object.Scene, content);
            item.SetActive(ItemTemplate.Root.Active);
            if (item.FindChild(ItemLabelPath)?.GetComponent<Label>() is { } label) label.Text = options[i];
            var index = i;
            item.GetComponent<Button>()?.OnClick.Subscribe(_ =>
            {
                Value = index;
                Hide();
            });
            items.Add(item);
        }
    }
}
