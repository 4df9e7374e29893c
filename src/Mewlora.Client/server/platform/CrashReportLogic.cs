using Mewlora.Engine.DI;

namespace Mewlora.Client.Server;

/// <summary>
/// The crash-report service's hook. The metadata itself (configuration, user id, name, service number, the room's
/// spawner) is set through the engine's <c>CrashReportMetadata</c> by the code that knows each value.
/// </summary>
public sealed class CrashReportLogic : IInitializable
{
    public void Initialize()
    {
    }
}
