using BenchmarkDotNet.Attributes;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Networking;
using R3;

namespace Mewlora.Bench.State;

/// <summary>
/// Applying one change set of cats to ready collections that screens watch: each entry merged by its key (update or
/// add, never remove), then one update notification. Subscribers: two screens following each collection and each
/// model's own derived value, and, in <see cref="MergeWithIsAny"/>, an "any owned cat" flag over every model; its peer
/// <see cref="Merge"/> has no such flag. Each invocation merges 128,000 entries in all (256 collections of 500, or 25
/// of 5,000 and a little more), so a cost linear in the change set shows the same time at both sizes.
/// Run: dotnet run -c Release --project bench/Mewlora.Bench -- --filter *ChangeSetMerge*
/// </summary>
[MemoryDiagnoser]
public class ChangeSetMergeBenchmark
{
    private const int EntriesPerInvocation = 128_000;

    private readonly List<IDisposable> _subscriptions = [];
    private ModelCollection<string, BenchCatModel>[] _plain = [];
    private ModelCollection<string, BenchCatModel>[] _flagged = [];
    private DiContainer _container = null!;
    private ChangesDto _changes = null!;
    private int _notified;

    [Params(500, 5000)]
    public int Entries { get; set; }

    /// <summary>Whether the keys are new to the collection or all already in it.</summary>
    [Params(false, true)]
    public bool KeysPresent { get; set; }

    private int Collections => (EntriesPerInvocation + Entries - 1) / Entries;

    [GlobalSetup]
    public void GlobalSetup()
    {
        _container = DiContainer.CreateRoot(new HeadlessHost().Loop);
        _changes = new ChangesDto();
        for (var i = 0; i < Entries; i++)
            _changes.Add(new CatDto { Id = "Cat_" + i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture), Level = 1 + i % 7 });
    }

    [IterationSetup(Target = nameof(Merge))]
    public void PlainSetup() => _plain = Ready(withIsAny: false);

    [IterationSetup(Target = nameof(MergeWithIsAny))]
    public void FlaggedSetup() => _flagged = Ready(withIsAny: true);

    [Benchmark(Baseline = true)]
    [InvocationCount(1)]
    public int Merge() => MergeAll(_plain);

    [Benchmark]
    [InvocationCount(1)]
    public int MergeWithIsAny() => MergeAll(_flagged);

    [GlobalCleanup]
    public void GlobalCleanup() => _container.Dispose();

    private ModelCollection<string, BenchCatModel>[] Ready(bool withIsAny)
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _subscriptions.Clear();

        var targets = new ModelCollection<string, BenchCatModel>[Collections];
        for (var c = 0; c < targets.Length; c++)
        {
            var cats = _container.Inject(new ModelCollection<string, BenchCatModel>());
            if (KeysPresent)
                for (var i = 0; i < Entries; i++)
                    cats.GetOrCreate(_changes.Cats![i].Id!);
            cats.InitProperties();
            _subscriptions.Add(cats.AsObservable().Subscribe(this, static (_, b) => b._notified++));
            _subscriptions.Add(cats.AsObservable().Subscribe(this, static (_, b) => b._notified++));
            if (withIsAny)
                _subscriptions.Add(UIExtensions.IsAny(cats, static cat => cat.IsOwned).Subscribe(this, static (_, b) => b._notified++));
            targets[c] = cats;
        }

        return targets;
    }

    private int MergeAll(ModelCollection<string, BenchCatModel>[] targets)
    {
        for (var c = 0; c < targets.Length; c++)
            Merge(_changes.Cats!, targets[c]);
        return _notified;
    }

    private static void Merge(List<CatDto> cats, ModelCollection<string, BenchCatModel> target)
    {
        for (var i = 0; i < cats.Count; i++)
        {
            var dto = cats[i];
            target.GetOrCreate(DtoKey.Of(dto)!).Level.Value = dto.Level;
        }

        target.NotifyUpdate();
    }
}
