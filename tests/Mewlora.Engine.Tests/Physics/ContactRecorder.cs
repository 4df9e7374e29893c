using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Engine.Tests.Physics;

/// <summary>Writes each trigger call as "enter:Other" (stay, exit) into a shared log; <see cref="OnCall"/> runs after each.</summary>
public sealed class ContactRecorder : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public List<string> Log { get; set; } = [];

    public string Prefix { get; set; } = "";

    public Action<string, Collider>? OnCall { get; set; }

    public void OnTriggerEnter(Collider other) => Write("enter", other);

    public void OnTriggerStay(Collider other) => Write("stay", other);

    public void OnTriggerExit(Collider other) => Write("exit", other);

    private void Write(string call, Collider other)
    {
        Log.Add($"{Prefix}{call}:{other.Name}");
        OnCall?.Invoke(call, other);
    }
}
