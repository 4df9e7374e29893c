using Mewlora.Networking;

namespace Mewlora.DevServer.Api;

/// <summary>One server operation: its path, how its request is read, whether it needs the access token, how it runs, and its work.</summary>
public sealed class Operation(string path, Func<string, Request> readRequest, bool authorised, OperationNeeds needs,
    Func<OperationContext, Request, Response> run)
{
    public string Path { get; } = path;

    /// <summary>Reads the request body; fails with <see cref="WireFormatException"/> when it is not the record's JSON.</summary>
    public Func<string, Request> ReadRequest { get; } = readRequest;

    /// <summary>True when the request must carry a valid "AccessToken" header.</summary>
    public bool Authorised { get; } = authorised;

    public OperationNeeds Needs { get; } = needs;

    public Func<OperationContext, Request, Response> Run { get; } = run;
}
