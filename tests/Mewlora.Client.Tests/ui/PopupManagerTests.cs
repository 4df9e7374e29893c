/*
 * Runs the popup manager, its loaders and the probe popups against a headless UI fixture. A test
 * usually opens a popup through its loader, steps the host until it is showing, then hides,
 * returns from or destroys it and checks what the caller received. Three things are followed
 * throughout: the caller's stream of results, the manager's open list with its sorting orders, and
 * the shared loading overlay. Popup instances are pooled, so a later show of the same class within
 * a test normally meets the instance of the earlier one.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.UI;

public sealed class PopupManagerTests
{
    /// <summary>
    /// Starts a show without waiting for it. The list fills as results arrive, and completion is
    /// handed back as a delegate because a plain bool would be copied before the stream ends. The
    /// flag is set by a failed end as well as a successful one.
    /// </summary>
    private static (List<string?> Values, Func<bool> Completed) Open<T>(UiFixture f, string param) where T : TbPopup<string, string, T>
    {
        var values = new List<string?>();
        var completed = false;
        f.Probe<T>().ShowAsync(param).Subscribe(values.Add, _ => completed = true);
        return (values, () => completed);
    }

    /// <summary>
    /// Steps the host until the loader reports the popup as showing; after that `Get` has an
    /// instance to return.
    /// </summary>
    private static T Shown<T>(UiFixture f) where T : TbPopup<string, string, T>
    {
        f.Host.RunUntil(() => f.Probe<T>().IsShowing);
        return f.Probe<T>().Get()!;
    }

    [Fact]
    public void Open_popups_draw_at_10_20_30_and_a_removal_leaves_a_gap_the_next_open_closes()
    {
        using var f = new UiFixture();
        Open<ProbePopupA>(f, "a");
        var a = Shown<ProbePopupA>(f);
        Open<ProbePopupB>(f, "b");
        var b = Shown<ProbePopupB>(f);
        Open<ProbePopupC>(f, "c");
        var c = Shown<ProbePopupC>(f);
        Assert.Equal([10, 20, 30], new[] { a.SortingOrder.Value, b.SortingOrder.Value, c.SortingOrder.Value });
        Assert.Equal(30, c.canvas!.SortingOrder);
        var sorted = c.Object.FindChild("Sorted")!.GetComponent<Canvas>()!;
        var inline = c.Object.FindChild("Inline")!.GetComponent<Canvas>()!;
        // The `Sorted` child canvas keeps 5 above its popup, 30 + 5 = 35, while `Inline` stays at
        // its own 7.
        Assert.Equal((35, 7), (sorted.SortingOrder, inline.SortingOrder));

        b.Hide();
        Assert.Equal(2, f.Manager.OpenPopupsCount);
        Assert.Equal((10, 30), (a.SortingOrder.Value, c.SortingOrder.Value));

        Open<ProbePopupD>(f, "d");
        var d = Shown<ProbePopupD>(f);
        // Opening a popup renumbers the list from the bottom: `c` drops from 30 to 20 and `d`
        // takes 30. The child canvas of `c` follows, 20 + 5 = 25.
        Assert.Equal([10, 20, 30], new[] { a.SortingOrder.Value, c.SortingOrder.Value, d.SortingOrder.Value });
        Assert.Equal((20, 25), (c.canvas!.SortingOrder, sorted.SortingOrder));
        Assert.True(f.Manager.IsLastPopup(d));
        Assert.True(f.Manager.IsLastPopup(d.Object));
    }

    [Fact]
    public void Back_key_closes_only_the_top_popup_when_it_allows_and_is_consumed_while_any_is_open()
    {
        using var f = new UiFixture();
        // With nothing open the call returns false, which leaves the key for someone else to
        // handle.
        Assert.False(f.Manager.CloseLastPopup());

        var (aValues, aDone) = Open<ProbePopupA>(f, "a");
        var a = Shown<ProbePopupA>(f);
        var (_, bDone) = Open<ProbePopupB>(f, "b");
        var b = Shown<ProbePopupB>(f);
        b.CloseWhenClickBG = false;

        // True means the key was consumed, not that something closed: `b` refuses, and `a` below
        // it must not be closed in its place.
        Assert.True(f.Manager.CloseLastPopup());
        Assert.True(b.IsShowing.Value);
        Assert.True(a.IsShowing.Value);

        b.CloseWhenClickBG = true;
        Assert.True(f.Manager.CloseLastPopup());
        Assert.True(bDone());
        Assert.False(b.IsShowing.Value);
        Assert.True(a.IsShowing.Value);
        Assert.True(f.Manager.IsLastPopup(a));

        Assert.True(f.Manager.CloseLastPopup());
        Assert.True(aDone());
        Assert.Equal([null], aValues);
        Assert.False(f.Manager.CloseLastPopup());
    }

    [Fact]
    public void Results_carry_every_return_and_a_close_without_result_answers_the_default_once()
    {
        using var f = new UiFixture();
        var (values, done) = Open<ProbePopupA>(f, "x");
        var popup = Shown<ProbePopupA>(f);
        popup.Return("a");
        popup.Return("b");
        popup.Hide("c");
        // `Return` delivers a value and keeps the stream open, `Hide` with a value delivers the
        // last one and ends it. A later `Return` reaches nobody.
        Assert.Equal(["a", "b", "c"], values);
        Assert.True(done());
        popup.Return("late");
        Assert.Equal(3, values.Count);

        (values, done) = Open<ProbePopupA>(f, "y");
        Shown<ProbePopupA>(f).Return("a");
        popup.Hide();
        // One value was already delivered, so the plain `Hide` adds no default after it.
        Assert.Equal(["a"], values);

        (values, done) = Open<ProbePopupA>(f, "z");
        Shown<ProbePopupA>(f).Hide();
        Assert.Equal([null], values);
        Assert.True(done());

        var flags = new List<bool>();
        // The default is that of the result type: false for a bool, where the string popups answer
        // null.
        f.Loader<string, bool, ProbeFlagPopup>().ShowAsync("q").Subscribe(flags.Add);
        f.Host.RunUntil(() => f.Loader<string, bool, ProbeFlagPopup>().IsShowing);
        f.Manager.CloseLastPopup();
        Assert.Equal([false], flags);
        Assert.Equal(0, f.Manager.OpenPopupsCount);
    }

    [Fact]
    public void First_show_loads_behind_the_overlay_and_later_shows_reuse_the_instance_without_it()
    {
        using var analytics = new Analytics.AnalyticsFixture(enabled: true);
        using var f = new UiFixture(analytics: analytics.Logic);
        Open<ProbePopupA>(f, "first");
        // No step has run yet, so the overlay goes up within the call to `ShowAsync`.
        Assert.True(f.Overlay.IsShown);
        var popup = Shown<ProbePopupA>(f);
        Assert.False(f.Overlay.IsShown);
        Assert.Equal(1, popup.Showings);
        Assert.Equal("first", popup.ShownParameter);
        popup.Hide();
        // Events are filtered by popup name and cut to their first word, which leaves one show and
        // one hide in that order.
        Assert.Equal(["show_popup", "hide_popup"], analytics.Recorder.Events.Where(e => e.Contains("ProbePopupA", StringComparison.Ordinal)).Select(e => e.Split(' ')[0]));

        Open<ProbePopupA>(f, "second");
        // Again no step lies between the call and the checks: a pooled instance is shown
        // synchronously and needs no overlay.
        Assert.False(f.Overlay.IsShown);
        Assert.True(popup.IsShowing.Value);
        Assert.Same(popup, f.Probe<ProbePopupA>().Get());
        Assert.Equal(2, popup.Showings);
        Assert.Equal("second", popup.ShownParameter);
    }

    [Fact]
    public void Opening_a_shown_popup_answers_the_default_at_once_and_keeps_one_top_entry()
    {
        using var f = new UiFixture();
        var (first, firstDone) = Open<ProbePopupA>(f, "a");
        var a = Shown<ProbePopupA>(f);
        Open<ProbePopupB>(f, "b");
        var b = Shown<ProbePopupB>(f);

        var (second, secondDone) = Open<ProbePopupA>(f, "again");
        // The repeated show is answered with the default and completed at once; the first caller's
        // stream stays open.
        Assert.Equal([null], second);
        Assert.True(secondDone());
        Assert.Equal(1, a.Showings);
        Assert.Equal(2, f.Manager.OpenPopupsCount);
        Assert.True(f.Manager.IsLastPopup(a));
        // The repeat lifts `a` to the top with 30 although two popups are open, so unlike a new
        // open it does not number the list as 10 and 20.
        Assert.Equal(30, a.SortingOrder.Value);

        a.Hide("done");
        Assert.Equal(["done"], first);
        Assert.True(firstDone());
        Assert.True(f.Manager.IsLastPopup(b));
    }

    [Fact]
    public void A_second_show_while_the_first_still_loads_waits_for_the_same_instance_and_is_ignored_as_a_repeat()
    {
        using var f = new UiFixture();
        var (first, _) = Open<ProbePopupA>(f, "first");
        var (second, secondDone) = Open<ProbePopupA>(f, "second");
        var popup = Shown<ProbePopupA>(f);
        // The second caller may be answered later than the first show appears, so its end is
        // awaited separately.
        f.Host.RunUntil(secondDone);

        var holder = f.Container.Resolve<TbPopupHolder>();
        // An instance may hang under the manager or under the pool holder, and may be inactive, so
        // both trees are counted with inactive objects included. The sum must be 1.
        Assert.Equal(1, f.Manager.Object.GetComponentsInChildren<ProbePopupA>(includeInactive: true).Count
            + holder.Object.GetComponentsInChildren<ProbePopupA>(includeInactive: true).Count);
        Assert.Equal(("first", 1), (popup.ShownParameter, popup.Showings));
        Assert.Equal([null], second);
        // The first caller is still waiting, because its popup is open and has given no result.
        Assert.Empty(first);
        Assert.False(f.Overlay.IsShown);
    }

    [Fact]
    public void A_show_never_subscribed_still_creates_and_pools_the_instance()
    {
        using var f = new UiFixture();
        // The result is dropped unsubscribed: loading starts with the call itself, not with a
        // subscription.
        _ = f.Probe<ProbePopupA>().ShowAsync("never");
        Assert.True(f.Overlay.IsShown);
        f.Host.RunUntil(() => !f.Overlay.IsShown);

        Assert.Null(f.Probe<ProbePopupA>().Get());
        Assert.Equal(0, f.Manager.OpenPopupsCount);
        var pooled = new List<ProbePopupA>();
        // The list is filled without a step, so `Load` hands out the pooled instance during the
        // subscription. It was never shown and is still inactive.
        f.Manager.Load<ProbePopupA>(f.Container).Subscribe(pooled.Add);
        Assert.Single(pooled);
        Assert.False(pooled[0].Object.ActiveSelf);
    }

    [Fact]
    public void Popups_without_an_address_or_a_template_fail_the_caller_and_leave_no_overlay()
    {
        using var f = new UiFixture();
        Exception? unaddressed = null;
        f.Loader<string, string, ProbeUnaddressedPopup>().ShowAsync("x").Subscribe(_ => { }, r => unaddressed = r.Exception);
        // A class without an address fails inside the call, before the overlay is raised, and the
        // message names the class.
        Assert.Contains(typeof(ProbeUnaddressedPopup).FullName!, unaddressed!.Message);
        Assert.False(f.Overlay.IsShown);

        Exception? missing = null;
        f.Loader<string, string, ProbeMissingPopup>().ShowAsync("x").Subscribe(_ => { }, r => missing = r.Exception);
        Assert.True(f.Overlay.IsShown);
        // A missing template shows up later, during loading, so the overlay is already up and the
        // failure path has to release it.
        f.Host.RunUntil(() => missing is not null);
        Assert.False(f.Overlay.IsShown);
        Assert.Equal(0, f.Manager.OpenPopupsCount);
    }

    [Fact]
    public void Close_all_closes_every_open_popup_top_first()
    {
        using var f = new UiFixture();
        var order = new List<string>();
        Open<ProbePopupA>(f, "a");
        Shown<ProbePopupA>(f);
        Open<ProbePopupB>(f, "b");
        Shown<ProbePopupB>(f);
        Open<ProbePopupC>(f, "c");
        Shown<ProbePopupC>(f);
        // Subscribed after the three opens, so the list records the order of the closes.
        using var closed = f.Manager.WhenPopupClosed.Subscribe(p => order.Add(TbUI.ReportedName(p.Object.Name)));

        f.Manager.CloseAllPopups();

        Assert.Equal(["ProbePopupC", "ProbePopupB", "ProbePopupA"], order);
        Assert.Equal(0, f.Manager.OpenPopupsCount);
    }

    [Fact]
    public void A_popup_destroyed_while_shown_or_while_waiting_for_its_first_assets_completes_its_caller()
    {
        using var f = new UiFixture();
        var (shownValues, shownDone) = Open<ProbePopupA>(f, "a");
        Shown<ProbePopupA>(f).Object.Destroy();
        // The destruction is given a frame to take effect before the caller's end is checked.
        f.Host.Step();
        Assert.True(shownDone());
        Assert.Equal([null], shownValues);

        // Never activated: the engine runs no destruction hook for it, yet the caller must not wait for ever.
        var hold = new Subject<int>();
        ProbePopupB? waiting = null;
        // Loads the instance without showing it, so that `HoldBack` can be set before the show
        // begins. The subject never emits, which keeps the popup waiting and inactive.
        f.Manager.Load<ProbePopupB>(f.Container).Subscribe(p => waiting = p);
        f.Host.RunUntil(() => waiting is not null);
        waiting!.HoldBack = hold;
        var (values, done) = Open<ProbePopupB>(f, "b");
        f.Host.Step();
        Assert.False(waiting.Object.ActiveSelf);
        waiting.Object.Destroy();
        f.Host.Step();
        Assert.True(done());
        Assert.Equal([null], values);
        Assert.Equal(0, f.Manager.OpenPopupsCount);
    }

    [Fact]
    public void A_show_leaves_the_open_list_at_its_close_also_when_its_caller_took_only_the_first_result_or_stopped_listening()
    {
        using var f = new UiFixture();
        var first = new List<string>();
        // `Take(1)` ends the caller's subscription the moment "x" arrives, in the middle of the
        // hide. Removal from the open list must not depend on that subscription.
        f.Probe<ProbePopupA>().ShowAsync("a").Take(1).Subscribe(first.Add);
        Shown<ProbePopupA>(f).Hide("x");
        Assert.Equal(["x"], first);
        Assert.Equal(0, f.Manager.OpenPopupsCount);

        // A caller that stops listening while its popup still waits for its assets: it appears all the same, and goes.
        var hold = new Subject<int>();
        ProbePopupB? waiting = null;
        f.Manager.Load<ProbePopupB>(f.Container).Subscribe(p => waiting = p);
        f.Host.RunUntil(() => waiting is not null);
        waiting!.HoldBack = hold;
        f.Probe<ProbePopupB>().ShowAsync("b").Subscribe().Dispose();
        // Releases the wait; the show goes on although its caller has already gone.
        hold.OnNext(1);
        hold.OnCompleted();
        var shown = Shown<ProbePopupB>(f);
        Assert.Equal(1, shown.Showings);
        shown.Hide("y");
        Assert.Equal(0, f.Manager.OpenPopupsCount);
    }

    [Fact]
    public void Hiding_a_popup_that_waits_for_its_assets_runs_the_show_steps_then_closes_without_result()
    {
        using var f = new UiFixture();
        ProbePopupA? popup = null;
        f.Manager.Load<ProbePopupA>(f.Container).Subscribe(p => popup = p);
        f.Host.RunUntil(() => popup is not null);
        popup!.HoldBack = new Subject<int>();
        var (values, done) = Open<ProbePopupA>(f, "a");
        f.Host.StepFrames(3);
        Assert.Equal(0, popup.Showings);
        // A waiting popup counts as open although its show steps have not run, so the back key can
        // reach it.
        Assert.Equal(1, f.Manager.OpenPopupsCount);

        Assert.True(f.Manager.CloseLastPopup());

        // Closing it early still runs the show hook before the hide hook, so a popup sees the two
        // in pairs.
        Assert.Equal((1, 1), (popup.Showings, popup.Hidings));
        Assert.Equal([null], values);
        Assert.True(done());
        Assert.False(popup.Object.ActiveSelf);
    }

    [Fact]
    public void With_an_animator_the_hide_waits_its_disappear_time_in_real_time_and_the_popup_below_takes_the_back_key()
    {
        using var f = new UiFixture();
        Open<ProbePopupA>(f, "a");
        var below = Shown<ProbePopupA>(f);
        var (values, done) = Open<ProbePopupD>(f, "d");
        var top = Shown<ProbePopupD>(f);
        Assert.True(top.animator is not null);
        // At scale 0 game time stands still, so the hide can finish only if it is measured in real
        // time.
        f.Host.Loop.Time.TimeScale = 0;

        top.Hide("bye");
        // The caller gets its result and its end at once, while the popup itself stays visible for
        // the animation.
        Assert.Equal(["bye"], values);
        Assert.True(done());
        Assert.True(top.IsShowing.Value);
        var refused = new List<string>();
        var refusedDone = false;
        top.Show("refused").Subscribe(refused.Add, _ => refusedDone = true);
        // A show during the disappearing is refused: the stream ends without a value, not even the
        // default.
        Assert.True(refusedDone);
        Assert.Empty(refused);
        // The disappearing popup has already left the open list, so the back key goes to the one
        // below.
        Assert.True(f.Manager.IsLastPopup(below));
        f.Manager.CloseLastPopup();
        Assert.False(below.IsShowing.Value);

        f.Host.StepFrames(10);
        // The disappear time lies between 10 and 20 default frames: still showing after the first
        // ten, gone after the second.
        Assert.True(top.IsShowing.Value);
        f.Host.StepFrames(10);
        Assert.False(top.IsShowing.Value);
        Assert.False(top.Object.ActiveSelf);
    }

    [Fact]
    public void A_scene_change_closes_the_scene_popup_and_the_next_show_makes_a_new_instance()
    {
        using var f = new UiFixture();
        f.Host.Loop.Scenes.Register(new Engine.Scenes.CodeSceneDefinition("Town", _ => { }, () => [new TbPopupInstaller()]));
        var town = f.Host.RunUntilComplete(f.Host.Loop.Scenes.LoadAsync("Town"));
        // The installer gives the scene's container a loader of its own, separate from the
        // application's, so this popup belongs to the scene.
        var sceneLoader = town.Container!.Resolve<TbPopup<string, string, ProbePopupA>.Loader>();
        Assert.NotSame(f.Probe<ProbePopupA>(), sceneLoader);
        var values = new List<string?>();
        var done = false;
        sceneLoader.ShowAsync("in town").Subscribe(values.Add, _ => done = true);
        f.Host.RunUntil(() => sceneLoader.IsShowing);
        var first = sceneLoader.Get()!;

        f.Host.Loop.Scenes.UnloadActive();
        f.Host.Step();

        Assert.True(done);
        Assert.Equal([null], values);
        Assert.Equal(0, f.Manager.OpenPopupsCount);
        Open<ProbePopupA>(f, "after");
        var second = Shown<ProbePopupA>(f);
        // The first instance went with its scene, so the application's loader has to create
        // another one instead of reusing it.
        Assert.NotSame(first, second);
    }
}
