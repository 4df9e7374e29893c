using BenchmarkDotNet.Attributes;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Networking;
using R3;

namespace Mewlora.Bench.State;

/// <summary>
/// Applying one change set of 500 cats to a ready collection that screens watch: each entry merged by its key
/// (update or add, never remove), then one update notification. Subscribers: two screens following the collection,
/// an "any owned cat" flag over every model, and each model's own derived value.
/// Run: dotnet run -c Release --project bench/Mewlora.Bench -- --filter *ChangeSetMerge*
/// </summary>
[MemoryDiagnoser]
public class ChangeSetMergeBenchmark
{
    private const int Entries = 500;
    private const int Collections = 256;

    private readonly ModelCollection<string, BenchCatModel>[] _targets = new ModelCollection<string, BenchCatModel>[Collections];
    private readonly List<IDisposable> _subscriptions = [];
    private DiContainer _container = null!;
    private ChangesDto _changes = null!;
    private int _notified;

    /// <summary>Whether the 500 keys are new to the collection or all already in it.</summary>
    [Params(false, true)]
    public bool KeysPresent { get; set; }

    [GlobalSetup]
    public void GlobalSetup()
    {
        _container = DiContainer.CreateRoot(new HeadlessHost().Loop);
        _changes = new ChangesDto();
        for (var i = 0; i < Entries; i++)
            _changes.Add(new CatDto { Id = "Cat_" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture), Level = 1 + i % 7 });
    }

    [IterationSetup]
    public void IterationSetup()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _subscriptions.Clear();

        for (var c = 0; c < Collections; c++)
        {
            var cats = _container.Inject(new ModelCollection<string, BenchCatModel>());
            if (KeysPresent)
                for (var i = 0; i < Entries; i++)
                    cats.GetOrCreate(_changes.Cats![i].Id!);
            cats.InitProperties();
            _subscriptions.Add(cats.AsObservable().Subscribe(this, static (_, b) => b._notified++));
            _subscriptions.Add(cats.AsObservable().Subscribe(this, static (_, b) => b._notified++));
            _subscriptions.Add(UIExtensions.IsAny(cats, static cat => cat.IsOwned).Subscribe(this, static (_, b) => b._notified++));
            _targets[c] = cats;
        }
    }

    [Benchmark(OperationsPerInvoke = Collections)]
    [InvocationCount(1)]
    public int Merge500()
    {
        for (var c = 0; c < Collections; c++)
            Merge(_changes.Cats!, _targets[c]);
        return _notified;
    }

    [GlobalCleanup]
    public void GlobalCleanup() => _container.Dispose();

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
