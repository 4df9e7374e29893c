using Mewlora.Networking;

namespace Mewlora.DevServer.Api;

/// <summary>Every operation the server answers, by path (exact, case-sensitive).</summary>
public sealed class OperationTable
{
    private readonly Dictionary<string, Operation> operations = new(StringComparer.Ordinal);

    /// <summary>Adds an operation that needs the access token; the context has the player bound.</summary>
    public void Authorised<TRequest, TResponse>(string path, Func<OperationContext, TRequest, TResponse> handler, OperationNeeds needs = OperationNeeds.None)
        where TRequest : Request where TResponse : Response =>
        Add(path, true, needs, handler);

    /// <summary>Adds an operation that is answered without the access token.</summary>
    public void Open<TRequest, TResponse>(string path, Func<OperationContext, TRequest, TResponse> handler, OperationNeeds needs = OperationNeeds.None)
        where TRequest : Request where TResponse : Response =>
        Add(path, false, needs, handler);

    public bool TryGet(string path, out Operation operation) => operations.TryGetValue(path, out operation!);

    private void Add<TRequest, TResponse>(string path, bool authorised, OperationNeeds needs, Func<OperationContext, TRequest, TResponse> handler)
        where TRequest : Request where TResponse : Response
    {
        var operation = new Operation(path, WireJson.ReadRequest<TRequest>, authorised, needs, (context, request) => handler(context, (TRequest)request));
        if (!operations.TryAdd(path, operation))
            throw new InvalidOperationException($"two operations at {path}");
    }
}
