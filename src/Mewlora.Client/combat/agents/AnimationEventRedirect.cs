using System.Reflection;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>Lets animation clips fire designer-wired reactions by name.</summary>
public sealed class AnimationEventRedirect : Component
{
    /// <summary>One named reaction: a public method without parameters on the components of an object below this one.</summary>
    public sealed class EventGroup
    {
        public string eventName = "";

        /// <summary>Path of the object below this one ("" = this object) and the method to call on its components.</summary>
        public string receiverPath = "";
        public string receiverMethod = "";
    }

    public List<EventGroup> events = [];

    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];

    /// <summary>Invokes the reaction of the first group named <paramref name="eventName"/>; a name no group has is logged.</summary>
    [AnimationEvent]
    public void OnEvent(string eventName)
    {
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].eventName != eventName)
                continue;
            Invoke(events[i]);
            return;
        }
        EngineLog.Warning(string.Format("Cannot find event named {0}", eventName));
    }

    private void Invoke(EventGroup group)
    {
        var receiver = group.receiverPath.Length == 0 ? Object : Object.FindChild(group.receiverPath);
        if (receiver is null)
            return;
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (MethodOf(components[i].GetType(), group.receiverMethod) is { } method)
                method.Invoke(components[i], null);
        }
    }

    // Looked up once per class and name: a lookup per event cost the reflection's garbage on every hit.
    private static MethodInfo? MethodOf(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var known))
            return known;
        var method = type.GetMethod(name, Type.EmptyTypes);
        return Methods[(type, name)] = method is not null && method.IsPublic ? method : null;
    }
}
