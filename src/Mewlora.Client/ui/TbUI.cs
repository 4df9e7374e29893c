using Mewlora.Client.Analytics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// Base of every screen component. When it is created it hooks the buttons below it, and each click of such a
/// button is reported as (component name, button name) to the engine log, analytics and <see cref="TbUIEvent"/>.
/// The tutorial and analytics reports rely on these names. Main thread only.
/// </summary>
public abstract class TbUI : Component
{
    [Inject(Optional = true)] private TbUIEvent? _uiEvent = null;
    [Inject(Optional = true)] private AnalyticsLogic? _analytics = null;

    /// <summary>Creation hook: hooks the buttons below. Derived classes call the base first.</summary>
    protected override void OnCreate()
    {
        WidgetMapping.Fill(this);
        HookButtons();
    }

    // Widgets are mapped as soon as the copy is injected (before any show or hook), and again at creation for
    // components that were added without injection.
    [Inject]
    private void MapWidgets() => WidgetMapping.Fill(this);

    // A button is hooked once, by the first screen component whose creation sees it; buttons added later are not.
    private void HookButtons()
    {
        var buttons = Object.GetComponentsInChildren<Button>(includeInactive: true);
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button.Object.GetComponent<TbUIEventButton>() is not null) continue;
            button.Object.AddComponent<TbUIEventButton>();
            AddTriggerEvent(button);
        }
    }

    /// <summary>Reports each click of <paramref name="button"/>; ends when the button is destroyed (its click stream completes).</summary>
    protected void AddTriggerEvent(Button button) => button.OnClick.Subscribe((this, button.Object), static (_, state) => state.Item1.ReportClick(state.Item2));

    /// <summary>The object name as reported: every "(Clone)" removed.</summary>
    public static string ReportedName(string name) => ObjectTemplate.TemplateName(name);

    /// <summary>
    /// The component that owns a button's clicks: the first ancestor from the button's grandparent upward that
    /// carries a <see cref="TbUI"/>; the button's own object and its parent are never examined.
    /// </summary>
    public static TbUI? FindOwner(SceneObject button)
    {
        var current = button.Parent;
        while (current is not null)
        {
            current = current.Parent;
            if (current?.GetComponent<TbUI>() is { } owner) return owner;
        }
        return null;
    }

    /// <summary>Reports one click of <paramref name="button"/>, with the owner found now; without an owner nothing is reported.</summary>
    protected void ReportClick(SceneObject button)
    {
        if (FindOwner(button) is not { } owner) return;
        var componentName = ReportedName(owner.Object.Name);
        var buttonName = ReportedName(button.Name);
        EngineLog.Info("Button Event : " + componentName + " -> " + buttonName);
        _analytics?.ButtonEvent(componentName + "::" + buttonName);
        _uiEvent?.buttonTriggered.OnNext((componentName, buttonName));
    }
}
