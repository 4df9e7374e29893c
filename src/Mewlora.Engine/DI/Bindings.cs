using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Engine.DI;

/// <summary>
/// The ordered list of bindings of one container, filled by installers. The order is the binding order:
/// at-once instances are created in it and initialise hooks run in it.
/// </summary>
public sealed class Bindings
{
    private readonly List<Binding> entries = [];
    private readonly List<Type> openGenerics = [];
    private readonly List<Type> singleOpenGenerics = [];

    internal Bindings()
    {
    }

    public IReadOnlyList<Binding> Entries => entries;

    internal IReadOnlyList<Type> OpenGenerics => openGenerics;

    internal IReadOnlyList<Type> SingleOpenGenerics => singleOpenGenerics;

    internal Dictionary<Type, Func<SceneObject, object?>> Lookups { get; } = [];

    /// <summary>One instance per container, made when first received.</summary>
    public Binding Single<T>() where T : class => Add(typeof(T), typeof(T), BindingSource.Type, false);

    /// <summary>One <typeparamref name="TImplementation"/> per container, received as <typeparamref name="TService"/>.</summary>
    public Binding Single<TService, TImplementation>() where TService : class where TImplementation : class, TService =>
        Add(typeof(TService), typeof(TImplementation), BindingSource.Type, false);

    /// <summary>A new instance for every receiver.</summary>
    public Binding PerReceiver<T>() where T : class => Add(typeof(T), typeof(T), BindingSource.Type, true);

    /// <summary>A new <typeparamref name="TImplementation"/> for every receiver of <typeparamref name="TService"/>.</summary>
    public Binding PerReceiver<TService, TImplementation>() where TService : class where TImplementation : class, TService =>
        Add(typeof(TService), typeof(TImplementation), BindingSource.Type, true);

    /// <summary>An open generic type (<c>typeof(Logger&lt;&gt;)</c>), closed and made anew for every receiver.</summary>
    public void PerReceiverGeneric(Type openGenericType)
    {
        if (!openGenericType.IsGenericTypeDefinition) throw new ArgumentException($"{openGenericType.Name} is not an open generic type.", nameof(openGenericType));
        openGenerics.Add(openGenericType);
    }

    /// <summary>An open generic type (<c>typeof(Popup&lt;,,&gt;.Loader)</c>), closed on demand: one instance per closed type and container.</summary>
    public void SingleGeneric(Type openGenericType)
    {
        if (!openGenericType.IsGenericTypeDefinition) throw new ArgumentException($"{openGenericType.Name} is not an open generic type.", nameof(openGenericType));
        singleOpenGenerics.Add(openGenericType);
    }

    /// <summary>
    /// A lookup run for every receiving scene component with the component's object (for example the first
    /// <typeparamref name="T"/> on or below it). Only scene components can receive it.
    /// </summary>
    public void PerReceiverLookup<T>(Func<SceneObject, T?> lookup) where T : class => Lookups[typeof(T)] = lookup;

    /// <summary>A ready instance.</summary>
    public Binding Instance<T>(T instance) where T : class =>
        Add(typeof(T), instance.GetType(), BindingSource.Instance, false, instance: instance);

    /// <summary>One instance: the <typeparamref name="T"/> component of a new copy of <paramref name="template"/>, made when first received.</summary>
    public Binding FromTemplate<T>(ObjectTemplate template) where T : Component =>
        Add(typeof(T), typeof(T), BindingSource.Template, false, template: template);

    /// <summary>One instance: the first <typeparamref name="T"/> already in the container's scene, inactive objects included.</summary>
    public Binding FromHierarchy<T>() where T : Component => Add(typeof(T), typeof(T), BindingSource.Hierarchy, false);

    /// <summary>One instance made by <paramref name="factory"/> when first received.</summary>
    public Binding Factory<T>(Func<DiContainer, T> factory) where T : class =>
        Add(typeof(T), typeof(T), BindingSource.Factory, false, factory: c => factory(c));

    /// <summary>Runs another installer here, so its bindings take this place in the order.</summary>
    public void Install(Installer installer) => installer.InstallBindings(this);

    private Binding Add(Type service, Type implementation, BindingSource source, bool perReceiver,
        object? instance = null, ObjectTemplate? template = null, Func<DiContainer, object>? factory = null)
    {
        var binding = new Binding(entries.Count, service, implementation, source, perReceiver)
        {
            Instance = instance,
            Template = template,
            Factory = factory,
        };
        entries.Add(binding);
        return binding;
    }
}
