namespace Mewlora.Engine.Physics;

/// <summary>
/// A component that hears when a collider on its object starts touching another: once, in the first fixed step in which
/// a trigger and a solid collider overlap; both objects hear it, each with the other's collider. Only enabled components
/// on active objects hear contacts. Main thread, inside the physics step.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
