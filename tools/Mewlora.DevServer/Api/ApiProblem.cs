namespace Mewlora.DevServer.Api;

/// <summary>
/// An operation that cannot be done: answered with a problem body ("title" a localisation key,
/// "detail" for developers) and the status; the operation's transaction is rolled back.
/// </summary>
public sealed class ApiProblem(int status, string title, string detail) : Exception(Short(detail))
{
    /// <summary>The longest detail: what a client sent is quoted short (<see cref="ClientText"/>), and this bounds the rest.</summary>
    public const int MaxDetailLength = 400;

    public int Status { get; } = status;
    public string Title { get; } = title;
    public string Detail => Message;

    /// <summary>The request names something that does not exist or carries a value out of range.</summary>
    public static ApiProblem Invalid(string detail) => new(StatusCodes.Status400BadRequest, ErrorKeys.InvalidRequest, detail);

    /// <summary>A rule of the game refuses the operation (not enough of something, already claimed, ...).</summary>
    public static ApiProblem Refused(string title, string detail) => new(StatusCodes.Status409Conflict, title, detail);

    public static ApiProblem Denied(string detail) => new(StatusCodes.Status403Forbidden, ErrorKeys.AccessDenied, detail);

    // A message of the JSON reader or of Kestrel may hold a piece of the request: it is never echoed or logged whole.
    private static string Short(string detail) =>
        detail.Length <= MaxDetailLength ? detail : detail[..(char.IsHighSurrogate(detail[MaxDetailLength - 1]) ? MaxDetailLength - 1 : MaxDetailLength)] + "...";
}
