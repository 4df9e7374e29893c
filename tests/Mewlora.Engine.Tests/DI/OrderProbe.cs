namespace Mewlora.Engine.Tests.DI;

/// <summary>Shared record of which test services were created and initialised, in order.</summary>
public sealed class OrderProbe
{
    public List<string> Created { get; } = [];

    public List<string> Initialised { get; } = [];
}
