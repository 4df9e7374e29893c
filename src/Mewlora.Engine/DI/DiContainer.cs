using Autofac;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.DI;

/// <summary>
/// A dependency-injection container over an Autofac lifetime scope: the application-wide container (the root)
/// or a scene container (a child scope that ends with its scene). Main thread only.
/// <para>
/// Autofac does not keep the order in which auto-activated components are made, so the container keeps its
/// own ordered binding list: <see cref="Start"/> creates the at-once bindings in binding order and then runs
/// each initialise hook once, in binding order.
/// </para>
/// Objects that the container does not construct (scene components, templates' copies, plain objects made with
/// <c>new</c>) get their <see cref="InjectAttribute"/> members through <see cref="Inject{T}"/> and friends;
/// per-receiver lookups need the receiving object, which only this injector knows.
/// </summary>
public sealed class DiContainer : IDisposable
{
    private readonly Bindings bindings;
    private ILifetimeScope scope = null!;
    private bool started;
    private bool disposed;

    private DiContainer(FrameLoop loop, DiContainer? parent, Scene scene, SceneObject? objectRoot, Bindings bindings)
    {
        Loop = loop;
        Parent = parent;
        Scene = scene;
        ObjectRoot = objectRoot;
        this.bindings = bindings;
    }

    public FrameLoop Loop { get; }

    /// <summary>The container this one falls back to (null for the application-wide container).</summary>
    public DiContainer? Parent { get; }

    /// <summary>The scene whose hierarchy the container searches and where its templates' copies live.</summary>
    public Scene Scene { get; }

    /// <summary>The object under which copies of the container's templates are placed.</summary>
    public SceneObject? ObjectRoot { get; private set; }

    /// <summary>The bindings in binding order.</summary>
    public IReadOnlyList<Binding> Bindings => bindings.Entries;

    public bool IsDisposed => disposed;

    /// <summary>
    /// Builds the application-wide container from <paramref name="installers"/> (in order) with its object in the
    /// loop's persistent scene, starts it, and makes it the parent of every later scene container.
    /// </summary>
    public static DiContainer CreateRoot(FrameLoop loop, params Installer[] installers) => PrepareRoot(loop, installers).StartAsRoot();

    /// <summary>
    /// The first half of <see cref="CreateRoot"/>: collects <paramref name="installers"/> (in order) and builds the
    /// registry. It makes no object and resolves nothing, so it may run on a worker (while the window opens, say);
    /// <see cref="StartAsRoot"/> then finishes it on the main thread.
    /// </summary>
    public static DiContainer PrepareRoot(FrameLoop loop, params Installer[] installers)
    {
        var container = new DiContainer(loop, null, loop.Scenes.Persistent, null, Collect(installers));
        var builder = new ContainerBuilder();
        container.Register(builder);
        container.scope = builder.Build();
        return container;
    }

    /// <summary>
    /// Builds, uses and drops a small container with a registration of each kind <see cref="PrepareRoot"/> makes.
    /// A container's first build and first resolutions cost mostly the compiling of the container's own code; run on
    /// a worker at start-up, beside <see cref="PrepareRoot"/>'s other work, this compiles it ahead.
    /// </summary>
    public static void CompileAhead()
    {
        var builder = new ContainerBuilder();
        builder.RegisterInstance(new CompiledAheadSample()).As<ICompiledAheadSample>().ExternallyOwned();
        builder.RegisterType<CompiledAheadSample>().As([typeof(CompiledAheadSample)]).OnActivated(static e => _ = e.Instance).SingleInstance();
        builder.Register(static _ => new CompiledAheadGeneric<int>()).As([typeof(object)]).InstancePerDependency();
        builder.RegisterGeneric(typeof(CompiledAheadGeneric<>)).SingleInstance().OnActivated(static e => _ = e.Instance);
        using var container = builder.Build();
        using var scope = container.BeginLifetimeScope(static b => b.RegisterInstance(new object()).ExternallyOwned());
        foreach (var type in (Type[])[typeof(ICompiledAheadSample), typeof(CompiledAheadSample), typeof(object), typeof(CompiledAheadGeneric<string>)])
            _ = scope.IsRegistered(type) ? scope.Resolve(type) : null;
    }

    /// <summary>
    /// The second half of <see cref="CreateRoot"/>, on the main thread: gives the container its object in the loop's
    /// persistent scene, makes it the parent of every later scene container, and starts it.
    /// </summary>
    public DiContainer StartAsRoot()
    {
        ThrowIfDisposed();
        if (Parent is not null || ObjectRoot is not null) throw new InvalidOperationException("Only a prepared application-wide container starts as the root, once.");
        ObjectRoot = Loop.Scenes.Persistent.CreateObject("AppContainer");
        Loop.Scenes.AppContainer = this;
        StartOrDispose();
        return this;
    }

    /// <summary>Builds a child container for <paramref name="scene"/> and starts it. Disposed with the scene.</summary>
    public DiContainer CreateChild(Scene scene, IEnumerable<Installer> installers)
    {
        ThrowIfDisposed();
        var bindings = Collect(installers);
        var root = scene.CreateObject("SceneContainer");
        var child = new DiContainer(Loop, this, scene, root, bindings);
        child.scope = scope.BeginLifetimeScope(child.Register);
        child.StartOrDispose();
        return child;
    }

    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    /// <summary>The instance bound to <paramref name="type"/> here or in a parent; fails with an <see cref="InjectionException"/> naming the type.</summary>
    public object Resolve(Type type) => Resolve(type, null, null, null);

    public bool TryResolve<T>(out T? value) where T : class
    {
        ThrowIfDisposed();
        if (scope.IsRegistered(typeof(T)))
        {
            value = Resolve<T>();
            return true;
        }

        value = null;
        return false;
    }

    public bool IsBound(Type type) => !disposed && (scope.IsRegistered(type) || FindLookup(type) is not null);

    /// <summary>
    /// Fills the <see cref="InjectAttribute"/> members of an object made with <c>new</c> and returns it.
    /// Per-receiver lookups are not available to plain objects.
    /// </summary>
    public T Inject<T>(T target) where T : class
    {
        InjectMembers(target, null, null);
        return target;
    }

    /// <summary>Injects every component on <paramref name="root"/> and below it, inactive objects included, each receiving its own object.</summary>
    public void InjectHierarchy(SceneObject root)
    {
        var components = root.GetComponentsInChildren<Component>(includeInactive: true);
        for (var i = 0; i < components.Count; i++) InjectMembers(components[i], components[i].Object, null);
    }

    /// <summary>Constructs <typeparamref name="T"/> (not bound anywhere) with its constructor's parameters resolved, then injects its members.</summary>
    public T Create<T>() where T : class => (T)Create(typeof(T), null);

    /// <summary>Adds a new <typeparamref name="T"/> to <paramref name="target"/>, injected before its first hook.</summary>
    public T AddComponent<T>(SceneObject target) where T : Component, new() =>
        (T)target.AddComponent(new T(), c => InjectMembers(c, c.Object, null));

    /// <summary>Builds a copy of <paramref name="template"/> under <paramref name="parent"/> (or at the root of the active scene), injects it while inactive, then gives it the template's active flag.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null) => Instantiate(template, parent, null, null);

    /// <summary>As <see cref="Instantiate(ObjectTemplate, SceneObject?)"/>, with the copy's root placed at a world position and rotation before it becomes active.</summary>
    public SceneObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(template, parent, null, null, (position, rotation));

    public T Instantiate<T>(ObjectTemplate template, SceneObject? parent = null) where T : Component =>
        Instantiate(template, parent).GetComponent<T>()
        ?? throw new InjectionException($"Template '{template.Address}' has no {typeof(T).Name} on its root object.");

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        scope.Dispose();
        // What the container made from templates under its object ends with it (a scene container's object is already gone with its scene).
        if (ObjectRoot is { IsDestroyed: false } objectRoot) Loop.DestroyNow(objectRoot);
        if (ReferenceEquals(Loop.Scenes.AppContainer, this)) Loop.Scenes.AppContainer = null;
    }

    private static Bindings Collect(IEnumerable<Installer> installers)
    {
        var bindings = new Bindings();
        foreach (var installer in installers) bindings.Install(installer);
        return bindings;
    }

    private void Register(ContainerBuilder builder)
    {
        builder.RegisterInstance(this).ExternallyOwned();
        foreach (var open in bindings.OpenGenerics)
            builder.RegisterGeneric(open).InstancePerDependency().OnActivated(e => InjectMembers(e.Instance, null, e.Context));
        foreach (var open in bindings.SingleOpenGenerics)
            builder.RegisterGeneric(open).SingleInstance().OnActivated(e => InjectMembers(e.Instance, null, e.Context));

        foreach (var binding in bindings.Entries)
        {
            var services = binding.Services().ToArray();
            switch (binding.Source)
            {
                case BindingSource.Instance:
                    builder.RegisterInstance(binding.Instance!).As(services).ExternallyOwned();
                    break;
                case BindingSource.Type when !typeof(Component).IsAssignableFrom(binding.ImplementationType):
                    var registration = builder.RegisterType(binding.ImplementationType).As(services)
                        .OnActivated(e => InjectMembers(e.Instance, null, e.Context));
                    if (binding.PerReceiver) registration.InstancePerDependency();
                    else registration.SingleInstance();
                    break;
                default:
                    var made = builder.Register(ctx => Make(binding, ctx)).As(services);
                    if (binding.PerReceiver) made.InstancePerDependency();
                    else made.SingleInstance();
                    break;
            }
        }
    }

    // Components, templates, hierarchy lookups and factories: the instance comes from the scene, not a constructor.
    private object Make(Binding binding, IComponentContext context)
    {
        switch (binding.Source)
        {
            case BindingSource.Template:
                var copy = Instantiate(binding.Template!, binding.AtSceneRoot ? null : ObjectRoot, binding.ObjectName, context);
                return copy.GetComponent(binding.ImplementationType)
                    ?? throw new InjectionException($"Template '{binding.Template!.Address}' has no {binding.ImplementationType.Name} on its root object.");
            case BindingSource.Hierarchy:
                return FindInScene(binding.ImplementationType)
                    ?? throw new InjectionException($"No {binding.ImplementationType.Name} in scene '{Scene.Name}' (inactive objects included).");
            case BindingSource.Factory:
                return Inject(binding.Factory!(this));
            default:
                // A component bound by type: it gets an object of its own under the container's object.
                var target = ObjectRoot is { } rootObject ? rootObject.CreateChild(binding.ImplementationType.Name) : Scene.CreateObject(binding.ImplementationType.Name);
                var component = SceneObject.CreateComponent(binding.ImplementationType);
                return target.AddComponent(component, c => InjectMembers(c, c.Object, context));
        }
    }

    private SceneObject Instantiate(ObjectTemplate template, SceneObject? parent, string? name, IComponentContext? context,
        (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation)? placement = null)
    {
        ThrowIfDisposed();
        var scene = parent?.Scene ?? Loop.Scenes.Active ?? Scene;
        var copy = template.Build(scene, parent);
        if (name is not null) copy.Name = name;
        if (placement is { } place)
        {
            copy.Transform.Position = place.Position;
            copy.Transform.Rotation = place.Rotation;
        }

        var components = copy.GetComponentsInChildren<Component>(includeInactive: true);
        for (var i = 0; i < components.Count; i++) InjectMembers(components[i], components[i].Object, context);
        copy.SetActive(template.Root.Active);
        return copy;
    }

    private Component? FindInScene(Type type)
    {
        for (var i = 0; i < Scene.RootObjects.Count; i++)
            if (FindIn(Scene.RootObjects[i], type) is { } found) return found;
        return null;
    }

    private static Component? FindIn(SceneObject node, Type type)
    {
        if (node.GetComponent(type) is { } own) return own;
        for (var i = 0; i < node.Children.Count; i++)
            if (FindIn(node.Children[i], type) is { } found) return found;
        return null;
    }

    // A container whose start failed must not keep what it already made (or the log relay a hook connected).
    private void StartOrDispose()
    {
        try
        {
            Start();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private void Start()
    {
        if (started) return;
        started = true;
        var entries = bindings.Entries;
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].IsAtOnce) Resolve(entries[i].ServiceType);

        var initialised = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < entries.Count; i++)
        {
            var binding = entries[i];
            if (!binding.BindsInterfaces || binding.PerReceiver || !typeof(IInitializable).IsAssignableFrom(binding.ImplementationType)) continue;
            var service = (IInitializable)Resolve(binding.ServiceType);
            if (initialised.Add(service)) service.Initialize();
        }
    }

    private object Resolve(Type type, SceneObject? receiver, IComponentContext? context, string? neededBy)
    {
        ThrowIfDisposed();
        if (FindLookup(type) is { } lookup)
        {
            if (receiver is null)
                throw new InjectionException($"{type.Name} is looked up per receiving object; {neededBy ?? "a plain object"} has none.");
            return lookup(receiver)
                ?? throw new InjectionException($"No {type.Name} on or below '{receiver.Name}' (inactive objects included){(neededBy is null ? "" : $", needed by {neededBy}")}.");
        }

        var resolver = context ?? scope;
        if (!resolver.IsRegistered(type))
            throw new InjectionException($"Nothing is bound to {type.FullName}{(neededBy is null ? "" : $", needed by {neededBy}")}.");
        try
        {
            return resolver.Resolve(type);
        }
        catch (Autofac.Core.DependencyResolutionException e)
        {
            throw new InjectionException($"Could not make {type.FullName}{(neededBy is null ? "" : $" for {neededBy}")}: {e.GetBaseException().Message}", e);
        }
    }

    private Func<SceneObject, object?>? FindLookup(Type type)
    {
        for (var c = this; c is not null; c = c.Parent)
            if (c.bindings.Lookups.TryGetValue(type, out var lookup)) return lookup;
        return null;
    }

    private bool CanResolve(Type type, IComponentContext? context) =>
        FindLookup(type) is not null || (context ?? scope).IsRegistered(type);

    private void InjectMembers(object target, SceneObject? receiver, IComponentContext? context)
    {
        var type = target.GetType();
        foreach (var point in Injector.PointsOf(type))
        {
            var where = point.Describe(type);
            if (point.Field is { } field)
            {
                if (point.Optional && !CanResolve(field.FieldType, context)) continue;
                field.SetValue(target, Resolve(field.FieldType, receiver, context, where));
            }
            else if (point.Property is { } property)
            {
                if (point.Optional && !CanResolve(property.PropertyType, context)) continue;
                property.SetValue(target, Resolve(property.PropertyType, receiver, context, where));
            }
            else
            {
                var method = point.Method!;
                var parameters = method.GetParameters();
                if (point.Optional && !parameters.All(p => CanResolve(p.ParameterType, context))) continue;
                var args = new object[parameters.Length];
                for (var i = 0; i < parameters.Length; i++) args[i] = Resolve(parameters[i].ParameterType, receiver, context, where);
                method.Invoke(target, args);
            }
        }
    }

    private object Create(Type type, IComponentContext? context)
    {
        var constructor = type.GetConstructors()
            .Where(c => c.GetParameters().All(p => CanResolve(p.ParameterType, context)))
            .OrderByDescending(c => c.GetParameters().Length)
            .FirstOrDefault()
            ?? throw new InjectionException($"{type.Name} has no public constructor whose parameters are all bound.");
        var parameters = constructor.GetParameters();
        var args = new object[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) args[i] = Resolve(parameters[i].ParameterType, null, context, type.Name);
        var instance = constructor.Invoke(args);
        InjectMembers(instance, null, context);
        return instance;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private interface ICompiledAheadSample;

    private sealed class CompiledAheadSample : ICompiledAheadSample;

    private sealed class CompiledAheadGeneric<T>;
}
