namespace Mewlora.Engine.Physics;

/// <summary>
/// A component that hears a contact of a collider on its object end: once, in the first fixed step in which the two no
/// longer overlap, or when either collider is disabled, destroyed or its object deactivated (at the end of the physics
/// step that did it, or in the next step). A side whose collider went away only hears it while its components are still
/// enabled. Main thread, inside the physics step.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
