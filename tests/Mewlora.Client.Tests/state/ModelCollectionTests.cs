/*
 * Checks the collection that holds the player's models, using a small ProbeModel that counts its
 * initialisations. GetOrCreate injects a model at once but initialises it only when InitProperties
 * has already been called; InitProperties itself walks the models made before it. Changes are
 * batched for subscribers of AsObservable until NotifyUpdate, whereas the Observe streams report
 * each change as it happens. The container must live as long as the collection is used, since the
 * models get their services from it.
 */
using Mewlora.Client.State;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Client.Tests.State;

public sealed class ModelCollectionTests : IDisposable
{
    private readonly DiContainer _container;
    private readonly ModelCollection<string, ProbeModel> _models = new();

    public ModelCollectionTests()
    {
        _container = DiContainer.CreateRoot(new HeadlessHost().Loop, new ProbeInstaller());
        // Needed before the first GetOrCreate: the injected collection passes the container's
        // services on to the models it makes.
        _container.Inject(_models);
    }

    public void Dispose() => _container.Dispose();

    [Fact]
    public void First_subscriber_gets_the_collection_once_even_after_an_unheard_notify()
    {
        // Nobody is listening yet, so this must not be stored up and delivered on top of the value
        // each new subscriber gets.
        _models.NotifyUpdate();
        var deliveries = new List<ModelCollection<string, ProbeModel>>();

        using var subscription = _models.AsObservable().Subscribe(deliveries.Add);

        Assert.Same(_models, Assert.Single(deliveries));
    }

    [Fact]
    public void A_batch_of_changes_reaches_each_subscriber_once_per_notify()
    {
        var first = 0;
        var second = 0;
        using var a = _models.AsObservable().Subscribe(_ => first++);
        using var b = _models.AsObservable().Subscribe(_ => second++);

        for (var i = 0; i < 10; i++)
            _models.GetOrCreate("cat" + i);
        _models["cat0"] = new ProbeModel();
        _models.Remove("cat1");
        // The count of 1 is the delivery on subscribing. Ten adds, a replacement and a removal
        // have added nothing to it.
        Assert.Equal((1, 1), (first, second));

        _models.NotifyUpdate();
        Assert.Equal((2, 2), (first, second));

        a.Dispose();
        _models.NotifyUpdate();
        Assert.Equal((2, 3), (first, second));
    }

    [Fact]
    public void GetOrCreate_injects_at_once_and_initialises_only_when_ready()
    {
        var early = _models.GetOrCreate("early");
        Assert.Equal("early", early.Id.Value);
        Assert.NotNull(early.Service);
        Assert.Equal(0, early.InitCount);

        // Catches up on the models made so far and marks the collection ready, so that later ones
        // are initialised as they are made.
        _models.InitProperties();
        Assert.Equal(1, early.InitCount);

        var late = _models.GetOrCreate("late");
        Assert.Equal("late", late.Id.Value);
        Assert.NotNull(late.Service);
        Assert.Equal(1, late.InitCount);

        Assert.Same(late, _models.GetOrCreate("late"));
        Assert.Equal(1, late.InitCount);
    }

    [Fact]
    public void Replacing_a_value_through_the_indexer_neither_injects_nor_initialises_it()
    {
        _models.InitProperties();
        _models.GetOrCreate("a");

        var replacement = new ProbeModel();
        // The key exists, so the value is swapped as it is. Writing to the new key "b" below
        // counts as an add and does inject and initialise.
        _models["a"] = replacement;
        var added = new ProbeModel();
        _models["b"] = added;

        Assert.Null(replacement.Service);
        Assert.Equal(0, replacement.InitCount);
        Assert.NotNull(added.Service);
        Assert.Equal(1, added.InitCount);
    }

    [Fact]
    public void A_model_added_during_the_walk_is_initialised_once()
    {
        var parent = _models.GetOrCreate("parent");
        // Adds an entry while InitProperties is still walking, as a model does that needs another
        // one. A plain dictionary walk would throw here, and a second visit would show as an
        // InitCount of 2.
        parent.OnInit = self => _models.GetOrCreate("required");

        _models.InitProperties();

        Assert.Equal(1, parent.InitCount);
        Assert.Equal(1, _models["required"].InitCount);
    }

    [Fact]
    public void A_failing_model_stops_the_walk_and_the_collection_stays_ready()
    {
        // The walk goes in order of creation, so "a" fails before "b" is reached. The collection
        // is ready all the same, and "c" is initialised on being made.
        _models.GetOrCreate("a").OnInit = _ => throw new InvalidOperationException("broken row");
        var b = _models.GetOrCreate("b");

        Assert.Throws<InvalidOperationException>(_models.InitProperties);

        Assert.Equal(0, b.InitCount);
        Assert.True(_models.IsPropertiesReady);
        Assert.Equal(1, _models.GetOrCreate("c").InitCount);
    }

    [Fact]
    public void Entry_streams_report_single_changes()
    {
        var log = new List<string>();
        using var added = _models.ObserveAdd().Subscribe(e => log.Add("+" + e.Key));
        using var removed = _models.ObserveRemove().Subscribe(e => log.Add("-" + e.Key));
        using var replaced = _models.ObserveReplace().Subscribe(e => log.Add("=" + e.Key));
        using var counted = _models.ObserveCountChanged().Subscribe(n => log.Add("#" + n));

        // An add reports the entry before the new count. The replacement leaves the count alone,
        // so no "#" follows it, and removing an absent key reports nothing.
        _models.GetOrCreate("a");
        _models["a"] = new ProbeModel();
        _models.Remove("a");
        _models.Remove("missing");

        Assert.Equal(["+a", "#1", "=a", "-a", "#0"], log);
    }

    private sealed class ProbeInstaller : Installer
    {
        public override void InstallBindings(Bindings bindings) => bindings.Single<ProbeService>();
    }
}
