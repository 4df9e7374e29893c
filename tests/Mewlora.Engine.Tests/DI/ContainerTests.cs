/*
 * Pins down how the dependency container creates, shares, injects and disposes what its installers
 * bind, both for the root and for scenes. The tests write bindings inline through LambdaInstaller
 * and mostly bind an OrderProbe, in which the nested services note their creation and
 * initialisation, so that order can be compared as plain lists. The scene tests create the root
 * first, register scenes defined in code, then start the load on the main thread and step the host
 * until it completes or fails.
 */
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Scenes;

namespace Mewlora.Engine.Tests.DI;

public sealed class ContainerTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void At_once_bindings_are_made_in_binding_order_then_initialise_hooks_run_in_binding_order()
    {
        var probe = new OrderProbe();
        using var container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b =>
        {
            b.Instance(probe);
            b.Single<Late>().AtOnce().AsInterfacesAndSelf();
            // Not marked at once, yet made during start-up because it is bound by its interfaces
            // and so takes part in the initialise pass. That is why it comes after Early in the
            // created list although it is bound before it.
            b.Single<Lazy>().AsInterfacesAndSelf();
            b.Single<NotInitialisedWithoutInterfaces>();
            // Made at once but bound only as itself, so its Initialize is not called even though
            // the class has one.
            b.Single<Early>().AtOnce();
        }));

        Assert.Equal(["Late", "Early", "Lazy"], probe.Created);
        Assert.Equal(["Late", "Lazy"], probe.Initialised);
        // The first resolve creates this service, but being bound without its interfaces it still
        // gets no initialise call.
        container.Resolve<NotInitialisedWithoutInterfaces>();
        Assert.Equal(["Late", "Lazy"], probe.Initialised);
    }

    [Fact]
    public void A_root_prepared_on_a_worker_makes_nothing_until_it_starts_as_the_root()
    {
        var probe = new OrderProbe();
        DiContainer? prepared = null;
        var worker = new Thread(() => prepared = DiContainer.PrepareRoot(host.Loop, new LambdaInstaller(b =>
        {
            b.Instance(probe);
            b.Single<Late>().AtOnce().AsInterfacesAndSelf();
            b.Single<Early>().AtOnce();
        })));
        worker.Start();
        worker.Join();
        // The worker has been joined, so preparing is complete here: the bindings are known, but
        // no service exists and the loop has no app container yet.
        Assert.Empty(probe.Created);
        Assert.Null(host.Loop.Scenes.AppContainer);

        using var container = prepared!.StartAsRoot();

        Assert.Equal(["Late", "Early"], probe.Created);
        Assert.Equal(["Late"], probe.Initialised);
        Assert.Same(container, host.Loop.Scenes.AppContainer);
        Assert.Equal("AppContainer", container.ObjectRoot!.Name);
        // A prepared root can be started once; a second start is refused.
        Assert.Throws<InvalidOperationException>(() => container.StartAsRoot());
    }

    [Fact]
    public void Singles_are_shared_and_per_receiver_bindings_are_made_anew()
    {
        using var container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b =>
        {
            b.Instance(new OrderProbe());
            b.Single<Lazy>();
            b.PerReceiver<Counter>();
            // Binds the open generic type. Receiver asks for Named<Receiver>, so the container
            // closes it with that argument and Name becomes "Receiver".
            b.PerReceiverGeneric(typeof(Named<>));
        }));

        var first = container.Inject(new Receiver());
        var second = container.Inject(new Receiver());

        Assert.Same(first.Lazy, second.Lazy);
        Assert.NotSame(first.Counter, second.Counter);
        Assert.NotSame(first.Named, second.Named);
        Assert.Equal("Receiver", first.Named!.Name);
    }

    [Fact]
    public void A_missing_binding_fails_with_the_member_that_needed_it()
    {
        // No installer is passed, so none of the services that Receiver asks for is bound.
        using var container = DiContainer.CreateRoot(host.Loop);
        var error = Assert.Throws<InjectionException>(() => container.Inject(new Receiver()));
        Assert.Contains(nameof(Lazy), error.Message);
        // The message must hold the receiving type followed by a dot, which leads to the member,
        // as well as the missing type.
        Assert.Contains("Receiver.", error.Message);
    }

    [Fact]
    public void Per_receiver_lookups_get_the_receiving_object()
    {
        using var container = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b =>
            b.PerReceiverLookup(o => o.GetComponentInChildren<Marker>(includeInactive: true))));
        var scene = host.Loop.Scenes.Persistent;

        var a = scene.CreateObject("A");
        // This marker sits on an inactive child, so the lookup finds it only because it includes
        // inactive objects; B carries its marker on itself.
        var markerA = a.CreateChild("Visual", active: false).AddComponent<Marker>();
        var b = scene.CreateObject("B");
        var markerB = b.AddComponent<Marker>();

        Assert.Same(markerA, container.AddComponent<LooksUpMarker>(a).Marker);
        Assert.Same(markerB, container.AddComponent<LooksUpMarker>(b).Marker);
        // A lookup that finds nothing on the receiver is an injection failure, not a silent null.
        Assert.Throws<InjectionException>(() => container.AddComponent<LooksUpMarker>(scene.CreateObject("Empty")));
    }

    [Fact]
    public void Scene_singles_are_made_when_the_scene_starts_and_disposed_when_it_unloads()
    {
        var probe = new OrderProbe();
        using var root = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b => b.Instance(probe)));
        // Installers come from a function, so each load of the room can build its own list and its
        // own container.
        host.Loop.Scenes.Register(new CodeSceneDefinition("Room", s => s.CreateObject("Stick").AddComponent<Marker>(),
            () => [new LambdaInstaller(b =>
            {
                b.Single<SceneService>().AtOnce();
                b.FromHierarchy<Marker>();
            })]));
        host.Loop.Scenes.Register(new CodeSceneDefinition("Empty", _ => { }));

        var room = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync("Room")));
        var service = room.Container!.Resolve<SceneService>();
        Assert.Equal(["SceneService"], probe.Created);
        Assert.Same(room.FindComponent<Marker>(), room.Container.Resolve<Marker>());
        // The scene's bindings stay in the scene's container and are not added to the root.
        Assert.False(root.IsBound(typeof(SceneService)));

        // Loading another scene replaces the room, which unloads it and disposes the services its
        // container made.
        var empty = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync("Empty")));
        Assert.True(service.Disposed);
        Assert.True(room.IsUnloaded);
        Assert.Same(empty, host.Loop.Scenes.Active);

        host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync("Room")));
        // The second load makes a new service instead of reusing the disposed one, hence two
        // entries in the root's probe.
        Assert.Equal(["SceneService", "SceneService"], probe.Created);
    }

    [Fact]
    public void A_missing_hierarchy_component_fails_the_scene_and_leaves_nothing_behind()
    {
        using var root = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b => b.Instance(new OrderProbe())));
        // At once forces the marker lookup while the scene starts, so the missing component fails
        // the load itself and not some later resolve.
        host.Loop.Scenes.Register(new CodeSceneDefinition("Room", s => s.CreateObject("NoStickHere").AddComponent<LooksUpMarker>(),
            () => [new LambdaInstaller(b => b.FromHierarchy<Marker>().AtOnce())]));

        var load = host.RunOnMain(() => host.Loop.Scenes.LoadAsync("Room"));
        // The load is started without throwing; its error comes out when the host runs it to
        // completion.
        var error = Assert.Throws<InjectionException>(() => host.RunUntilComplete(load));

        Assert.Contains("No Marker in scene 'Room'", error.Message);
        Assert.Null(host.Loop.Scenes.Active);
        Assert.False(host.Loop.Scenes.IsLoading);
    }

    [Fact]
    public void Scene_components_are_injected_before_their_creation_hook()
    {
        using var root = DiContainer.CreateRoot(host.Loop, new LambdaInstaller(b => b.Instance(new OrderProbe())));
        host.Loop.Scenes.Register(new CodeSceneDefinition("Town", s => s.CreateObject("Manager").AddComponent<NeedsProbeOnCreate>()));
        var town = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync("Town")));
        Assert.True(town.FindComponent<NeedsProbeOnCreate>()!.HadProbeOnCreate);
    }

    /// <summary>
    /// The probe services differ only in their type names, which the base class logs; how each
    /// behaves is decided by its binding.
    /// </summary>
    public sealed class Early(OrderProbe probe) : ProbeService(probe);

    public sealed class Late(OrderProbe probe) : ProbeService(probe);

    public sealed class Lazy(OrderProbe probe) : ProbeService(probe);

    public sealed class NotInitialisedWithoutInterfaces(OrderProbe probe) : ProbeService(probe);

    public sealed class SceneService : IDisposable
    {
        /// <summary>
        /// The probe is bound only in the root, so creating this service in a scene also shows that
        /// scene containers reach the root's bindings.
        /// </summary>
        public SceneService(OrderProbe probe) => probe.Created.Add(nameof(SceneService));

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    public sealed class Counter;

    public sealed class Named<T>
    {
        public string Name { get; } = typeof(T).Name;
    }

    /// <summary>
    /// A plain class, not a component: its properties are filled by calling Inject on an existing
    /// instance.
    /// </summary>
    public sealed class Receiver
    {
        [Inject] public Lazy? Lazy { get; set; }

        [Inject] public Counter? Counter { get; set; }

        [Inject] public Named<Receiver>? Named { get; set; }
    }

    public sealed class Marker : Component;

    public sealed class LooksUpMarker : Component
    {
        [Inject] public Marker? Marker { get; set; }
    }

    public sealed class NeedsProbeOnCreate : Component
    {
        /// <summary>
        /// Private on purpose of the check: injection has to reach non-public fields too.
        /// </summary>
        [Inject] private OrderProbe? probe = null;

        public bool HadProbeOnCreate { get; private set; }

        /// <summary>
        /// Records the state at the moment of the hook, since looking at the field after loading
        /// could not tell whether injection came before or after.
        /// </summary>
        protected override void OnCreate() => HadProbeOnCreate = probe is not null;
    }
}
