/*
 * Checks the reactive helpers by pushing values into streams by hand and comparing the recorded
 * output with an exact list, so an extra emission fails a test just as a missing one does. The
 * operator tests run on plain subjects and properties. The IsAny tests inject a model collection
 * into a container over a headless loop, change flags and membership, and call NotifyUpdate to
 * make the helper see the new membership. Two item types supply flags that may lack a value and
 * flags that start with one.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Client.Tests.UI;

public class ReactiveHelperTests
{
    /// <summary>
    /// The empty list counts as all true and not any true. The repeated [true, false] adds nothing
    /// to either list, and the last step to [true, true] changes only the first answer, so three
    /// and two values come out of four inputs.
    /// </summary>
    [Fact]
    public void All_and_any_true_pass_on_changes_only()
    {
        var lists = new Subject<bool[]>();
        var all = new List<bool>();
        var any = new List<bool>();
        using var a = lists.SelectAllTrue().Subscribe(all.Add);
        using var b = lists.SelectAnyTrue().Subscribe(any.Add);

        lists.OnNext([]);
        lists.OnNext([true, false]);
        lists.OnNext([true, false]);
        lists.OnNext([true, true]);

        Assert.Equal([true, false, true], all);
        Assert.Equal([false, true], any);
    }

    /// <summary>
    /// Four cases: a current value is returned, a stream that is silent on subscription yields the
    /// type's default, one that completes without a value throws, and one that fails throws with
    /// the cause as inner exception.
    /// </summary>
    [Fact]
    public void SubscribeToValue_reads_what_the_stream_gives_at_once()
    {
        Assert.Equal(7, new ReactiveProperty<int>(7).SubscribeToValue());
        Assert.Equal(TimeSpan.Zero, new Subject<TimeSpan>().SubscribeToValue());
        Assert.Throws<InvalidOperationException>(() => Observable.Empty<bool>().SubscribeToValue());
        // The property holds 0, so the projection divides by zero during the subscription itself.
        var failure = Assert.Throws<InvalidOperationException>(() => new ReactiveProperty<int>(0).Select(static v => 1 / v).SubscribeToValue());
        Assert.IsType<DivideByZeroException>(failure.InnerException);
    }

    [Fact]
    public void Changed_skips_the_current_value()
    {
        var level = new ReactiveProperty<int>(3);
        var seen = new List<int>();
        using var subscription = level.Changed().Subscribe(seen.Add);

        level.Value = 4;

        Assert.Equal([4], seen);
    }

    /// <summary>
    /// Switching to index 1 must drop the subscription to the first subject; otherwise "stale"
    /// would appear between "a" and "b".
    /// </summary>
    [Fact]
    public void Switch_follows_only_the_latest_inner_stream()
    {
        var outer = new ReactiveProperty<int>(0);
        var inner = new[] { new Subject<string>(), new Subject<string>() };
        var seen = new List<string>();
        using var subscription = outer.Switch(i => inner[i].AsObservable()).Subscribe(seen.Add);

        inner[0].OnNext("a");
        outer.Value = 1;
        inner[0].OnNext("stale");
        inner[1].OnNext("b");

        Assert.Equal(["a", "b"], seen);
    }

    /// <summary>
    /// One value from each source makes two units. Then 10 / 0 throws inside the projection, which
    /// must complete the merged stream with a failure, so the later flag is not counted.
    /// </summary>
    [Fact]
    public void MergeUnit_counts_every_value_and_ends_on_the_first_failure()
    {
        var flags = new Subject<bool>();
        var numbers = new Subject<int>();
        var units = 0;
        Result? end = null;
        using var subscription = UIExtensions.MergeUnit(flags, numbers.Select(static n => 10 / n)).Subscribe(_ => units++, r => end = r);

        flags.OnNext(true);
        numbers.OnNext(5);
        numbers.OnNext(0);
        flags.OnNext(false);

        Assert.Equal(2, units);
        Assert.True(end is { IsFailure: true });
    }

    [Fact]
    public void IsAny_follows_the_collection_through_its_updates()
    {
        using var container = DiContainer.CreateRoot(new HeadlessHost().Loop);
        var models = container.Inject(new ModelCollection<string, FlagModel>());
        models.InitProperties();
        var seen = new List<bool>();
        using var subscription = UIExtensions.IsAny(models, static m => m.Flag).Subscribe(seen.Add);
        Assert.Equal([false], seen);

        // This model's flag has given no value yet. It must neither hold up the result nor count
        // as true, so the list stays at the initial false of the empty collection.
        var waiting = models.GetOrCreate("silent");
        models.NotifyUpdate();
        Assert.Equal([false], seen);

        waiting.Flag.OnNext(false);
        models.GetOrCreate("on").Flag.OnNext(true);
        models.NotifyUpdate();
        Assert.Equal([false, true], seen);

        models.GetOrCreate("also on").Flag.OnNext(true);
        models.NotifyUpdate();
        Assert.Equal([false, true], seen);

        // Two flags are true here. Clearing the first leaves one, so nothing is emitted; only
        // clearing the second brings the result to false.
        models["on"].Flag.OnNext(false);
        models["also on"].Flag.OnNext(false);
        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void IsAny_counts_only_the_flags_of_the_latest_rebuild()
    {
        using var container = DiContainer.CreateRoot(new HeadlessHost().Loop);
        var models = container.Inject(new ModelCollection<string, FlagModel>());
        models.InitProperties();
        var gone = models.GetOrCreate("gone");
        var kept = models.GetOrCreate("kept");
        gone.Flag.OnNext(true);
        kept.Flag.OnNext(false);
        var seen = new List<bool>();
        using var subscription = UIExtensions.IsAny(models, static m => m.Flag).Subscribe(seen.Add);
        Assert.Equal([true], seen);

        // Dropping the only true flag turns the result to false at the update. The removed model's
        // next value must not reach the count any more, or a second true would follow.
        models.Remove("gone");
        models.NotifyUpdate();
        gone.Flag.OnNext(true);
        Assert.Equal([true, false], seen);

        // The same value twice, then a real change: one true flag counted once.
        kept.Flag.OnNext(true);
        // If this repeat raised the count to two, the single false below would leave it at one and
        // the closing false would be missing.
        kept.Flag.OnNext(true);
        models.NotifyUpdate();
        kept.Flag.OnNext(false);
        Assert.Equal([true, false, true, false], seen);
    }

    [Fact]
    public void IsAny_over_property_flags_counts_only_the_models_present_through_removals_and_replacements()
    {
        using var container = DiContainer.CreateRoot(new HeadlessHost().Loop);
        var models = container.Inject(new ModelCollection<string, PropertyFlagModel>());
        models.InitProperties();
        var first = models.GetOrCreate("first");
        var middle = models.GetOrCreate("middle");
        var last = models.GetOrCreate("last");
        var seen = new List<bool>();
        using var subscription = UIExtensions.IsAny(models, static m => m.Flag).Subscribe(seen.Add);

        middle.Flag.Value = true;
        models.NotifyUpdate();
        // The order matters: first turns true before middle turns false, so at least one flag
        // stays true and no false slips in between.
        first.Flag.Value = true;
        middle.Flag.Value = false;
        Assert.Equal([false, true], seen);

        // The models after a removed one move up a place; a replaced model brings a new property.
        models.Remove("middle");
        // From here the old middle property must be ignored, so clearing first gives false
        // although middle was just set to true, and last alone brings true back.
        models.NotifyUpdate();
        middle.Flag.Value = true;
        first.Flag.Value = false;
        last.Flag.Value = true;
        Assert.Equal([false, true, false, true], seen);

        var replacement = new PropertyFlagModel();
        models["last"] = replacement;
        models.NotifyUpdate();
        Assert.Equal([false, true, false, true, false], seen);
        // Toggling the replaced model's property must change nothing; only the replacement's own
        // flag may produce the final true.
        last.Flag.Value = false;
        last.Flag.Value = true;
        replacement.Flag.Value = true;
        Assert.Equal([false, true, false, true, false, true], seen);
    }

    /// <summary>
    /// Its flag has a value from the start, so a subscriber gets false at once.
    /// </summary>
    public sealed class PropertyFlagModel : ModelCollectionItem<string>
    {
        public readonly ReactiveProperty<bool> Flag = new(false);
    }

    public sealed class FlagModel : ModelCollectionItem<string>
    {
        /// <summary>
        /// Holds no value until the first OnNext, then replays the latest one, so a flag set before
        /// NotifyUpdate is still seen by a subscription made later.
        /// </summary>
        public readonly ReplaySubject<bool> Flag = new(1);
    }
}
