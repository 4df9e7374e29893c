using Mewlora.Engine.Templates;

namespace Mewlora.Engine.DI;

/// <summary>One entry of a container's ordered binding list. Refine it with the fluent calls.</summary>
public sealed class Binding
{
    private readonly List<Type> extraServices = [];

    internal Binding(int order, Type serviceType, Type implementationType, BindingSource source, bool perReceiver)
    {
        Order = order;
        ServiceType = serviceType;
        ImplementationType = implementationType;
        Source = source;
        PerReceiver = perReceiver;
    }

    /// <summary>Position in the binding order (0 = first).</summary>
    public int Order { get; }

    public Type ServiceType { get; }

    public Type ImplementationType { get; }

    public BindingSource Source { get; }

    /// <summary>A new instance for every receiver instead of one shared instance.</summary>
    public bool PerReceiver { get; }

    /// <summary>Made when the container starts, in binding order, before anyone asks.</summary>
    public bool IsAtOnce { get; private set; }

    /// <summary>Also bound to every interface of the implementation; the initialise hook runs for such bindings.</summary>
    public bool BindsInterfaces { get; private set; }

    public IReadOnlyList<Type> ExtraServices => extraServices;

    internal object? Instance { get; init; }

    internal ObjectTemplate? Template { get; init; }

    internal Func<DiContainer, object>? Factory { get; init; }

    /// <summary>Name given to the object made from the template (instead of the template's name with "(Clone)").</summary>
    public string? ObjectName { get; private set; }

    /// <summary>The template's copy goes to the root of the scene active at that moment instead of under the container's object.</summary>
    public bool AtSceneRoot { get; private set; }

    public Binding AtOnce()
    {
        if (PerReceiver) throw new InvalidOperationException($"{ServiceType.Name}: a per-receiver binding cannot be made at once.");
        IsAtOnce = true;
        return this;
    }

    public Binding AsInterfacesAndSelf()
    {
        BindsInterfaces = true;
        return this;
    }

    /// <summary>Also binds the instance as <typeparamref name="TService"/>.</summary>
    public Binding As<TService>()
    {
        if (!typeof(TService).IsAssignableFrom(ImplementationType))
            throw new InvalidOperationException($"{ImplementationType.Name} does not implement {typeof(TService).Name}.");
        extraServices.Add(typeof(TService));
        return this;
    }

    public Binding WithObjectName(string name)
    {
        ObjectName = name;
        return this;
    }

    public Binding UnderSceneRoot()
    {
        AtSceneRoot = true;
        return this;
    }

    /// <summary>All the types this binding answers for.</summary>
    internal List<Type> Services()
    {
        var services = new List<Type> { ServiceType };
        if (ImplementationType != ServiceType && BindsInterfaces) services.Add(ImplementationType);
        if (BindsInterfaces)
            foreach (var i in ImplementationType.GetInterfaces())
                if (!services.Contains(i)) services.Add(i);
        foreach (var extra in extraServices)
            if (!services.Contains(extra)) services.Add(extra);
        return services;
    }

    public override string ToString() => $"#{Order} {ServiceType.Name} ({Source}{(PerReceiver ? ", per receiver" : ", single")}{(IsAtOnce ? ", at once" : "")}{(BindsInterfaces ? ", interfaces and self" : "")})";
}
