using BenchmarkDotNet.Attributes;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Bench.State;

/// <summary>
/// Level changes of single cats on a player of 500 or 5,000 cats, each moving that cat's power. In
/// <see cref="ChangeWithTotal"/> the collection's power total (as the player's total battle power is built) follows
/// every change; its peer <see cref="Change"/> has no total. Each invocation makes 10,000 changes, spread over the
/// cats, so a cost per change that does not grow with the player shows the same time at both sizes.
/// Run: dotnet run -c Release --project bench/Mewlora.Bench -- --filter *PowerTotal*
/// </summary>
[MemoryDiagnoser]
public class PowerTotalBenchmark
{
    private const int ChangesPerInvocation = 10_000;

    private readonly List<IDisposable> _subscriptions = [];
    private DiContainer _container = null!;
    private ModelCollection<string, BenchPowerCat> _totalled = null!;
    private BenchPowerCat[] _plainCats = [];
    private BenchPowerCat[] _totalledCats = [];
    private DeferredProperty<double> _total = null!;

    [Params(500, 5000)]
    public int Cats { get; set; }

    [GlobalSetup]
    public void GlobalSetup()
    {
        _container = DiContainer.CreateRoot(new HeadlessHost().Loop);
        (_, _plainCats) = Ready();
        (_totalled, _totalledCats) = Ready();
        _total = new DeferredProperty<double>();
        _subscriptions.Add(UIExtensions.Switch(_totalled.AsObservable(), static cats => Total(cats)).Subscribe(_total));
    }

    [Benchmark(Baseline = true)]
    public int Change() => ChangeAll(_plainCats);

    [Benchmark]
    public double ChangeWithTotal()
    {
        ChangeAll(_totalledCats);
        return _total.Value;
    }

    [GlobalCleanup]
    public void GlobalCleanup()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _container.Dispose();
    }

    private static Observable<double> Total(ModelCollection<string, BenchPowerCat> cats)
    {
        var inputs = new List<Observable<double>>(cats.Count);
        foreach (var cat in cats.Values)
            inputs.Add(cat.Power);
        return new SumStream(inputs);
    }

    private (ModelCollection<string, BenchPowerCat>, BenchPowerCat[]) Ready()
    {
        var cats = _container.Inject(new ModelCollection<string, BenchPowerCat>());
        var models = new BenchPowerCat[Cats];
        for (var i = 0; i < Cats; i++)
            models[i] = cats.GetOrCreate("Cat_" + i.ToString("0000", System.Globalization.CultureInfo.InvariantCulture));
        cats.InitProperties();
        return (cats, models);
    }

    private static int ChangeAll(BenchPowerCat[] cats)
    {
        var last = 0;
        for (var i = 0; i < ChangesPerInvocation; i++)
        {
            var level = cats[i % cats.Length].Level;
            level.Value = last = level.Value % 7 + 1;
        }

        return last;
    }
}
