using Mewlora.Networking;

namespace Mewlora.DevServer.Api;

/// <summary>Every operation the server answers, by path (exact, case-sensitive).</summary>
public sealed class OperationTable
{
    private readonly Dictionary<string, Operation> operations = new(StringComparer.Ordinal);

    /// <summary>Adds an operation that needs the access token; the context has the player bound.</summary>
    public void Authorised<TRequest, TResponse>(string path, Func<OperationContext, TRequest, TResponse> handler)
        where TRequest : Request where TResponse : Response =>
        Add(path, true, handler);

    /// <summary>Adds an operation that is answered without the access token.</summary>
    public void Open<TRequest, TResponse>(string path, Func<OperationContext, TRequest, TResponse> handler)
        where TRequest : Request where TResponse : Response =>
        Add(path, false, handler);

    public bool TryGet(string path, out Operation operation) => operations.TryGetValue(path, out operation!);

    private void Add<TRequest, TResponse>(string path, bool authorised, Func<OperationContext, TRequest, TResponse> handler)
        where TRequest : Request where TResponse : Response
    {
        if (!operations.TryAdd(path, new Operation(path, WireJson.ReadRequest<TRequest>, authorised, (context, request) => handler(context, (TRequest)request))))
            throw new InvalidOperationException($"two operations at {path}");
    }
}
