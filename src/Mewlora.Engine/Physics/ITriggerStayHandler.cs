namespace Mewlora.Engine.Physics;

/// <summary>
/// A component that hears a contact of a collider on its object go on: in every fixed step after the enter step while
/// the two still overlap. Main thread, inside the physics step.
/// </summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
