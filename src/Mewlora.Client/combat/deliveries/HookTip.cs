using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>Passes the contacts of a hook's end collider, which sits on a child object, to its <see cref="Hook"/>.</summary>
public sealed class HookTip : Component, ITriggerEnterHandler
{
    public Hook? hook;

    public void OnTriggerEnter(Collider other) => hook?.OnHookContact(other);
}
