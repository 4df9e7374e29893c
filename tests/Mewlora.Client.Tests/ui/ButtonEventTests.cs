/*
 * Presses buttons in a small object tree and checks what is published by TbUIEvent, logged and
 * sent to analytics. A button is reported under a screen found by walking up from its grandparent,
 * so its place in the tree decides the name. The tree is built inactive, switched on once
 * complete, and then one button is moved to show that the owner is not remembered.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.UI;

public sealed class ButtonEventTests
{
    private static Button AddButton(SceneObject parent, string name, bool active = true)
    {
        var button = parent.CreateChild(name, active).AddComponent<Button>();
        return button;
    }

    [Fact]
    public void Clicks_are_reported_once_under_the_nearest_screen_from_the_grandparent_up_with_clone_marks_removed()
    {
        using var analytics = new Analytics.AnalyticsFixture(enabled: true);
        using var f = new UiFixture(analytics: analytics.Logic);
        using var log = new LogCapture();
        var events = new List<(string, string)>();
        using var subscription = f.Container.Resolve<TbUIEvent>().WhenButtonClicked.Subscribe(events.Add);

        var screenObject = f.Host.Loop.Scenes.Persistent.CreateObject("Shop(Clone)", active: false);
        var panel = screenObject.CreateChild("Panel");
        // The clone mark stands both inside and at the end of this name, and both must be removed
        // to give "BTN_Buy".
        var buy = AddButton(panel, "BTN_(Clone)Buy(Clone)");
        // Its parent is the screen itself, and the search starts one level higher, so no screen is
        // found and its press goes unreported.
        var direct = AddButton(screenObject, "BTN_Direct");
        var later = AddButton(panel, "BTN_Later", active: false);
        var item = panel.CreateChild("Item(Clone)");
        var inItem = AddButton(item.CreateChild("Holder"), "BTN_Info");
        f.Container.AddComponent<ProbeScreen>(item);
        f.Container.AddComponent<ProbeScreen>(screenObject);
        screenObject.SetActive(true);

        buy.Press();
        direct.Press();
        inItem.Press();
        // This button was inactive when the screen was switched on, and its press must still be
        // reported.
        later.Object.SetActive(true);
        later.Press();

        Assert.Equal([("Shop", "BTN_Buy"), ("Item", "BTN_Info"), ("Shop", "BTN_Later")], events);
        Assert.Single(log.Containing("Button Event : Shop -> BTN_Buy"));
        Assert.Single(log.Containing("Button Event : Item -> BTN_Info"));
        Assert.Empty(log.Containing("BTN_Direct"));
        Assert.Equal(3, analytics.Recorder.Events.Count(e => e.StartsWith("button_event", StringComparison.Ordinal)));
        Assert.Contains(analytics.Recorder.Events, e => e.StartsWith("button_event", StringComparison.Ordinal) && e.Contains("Shop::BTN_Buy", StringComparison.Ordinal));
        // The unreported button carries the event component too, so its silence comes from the
        // missing owner.
        Assert.NotNull(direct.Object.GetComponent<TbUIEventButton>());

        // The owner is found at click time.
        buy.Object.SetParent(item.CreateChild("Row"));
        buy.Press();
        Assert.Equal(("Item", "BTN_Buy"), events[^1]);
    }
}
