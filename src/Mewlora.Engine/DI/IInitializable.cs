namespace Mewlora.Engine.DI;

/// <summary>
/// The initialise hook. The container calls it once, on the main thread, after all bindings were made and
/// the at-once services created, in binding order, for services bound with their interfaces.
/// </summary>
public interface IInitializable
{
    void Initialize();
}
