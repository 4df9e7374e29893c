/*
 * Plays the cloud services for tests: the dependency check stays open until AnswerCheck completes
 * it, IssueToken raises the token event, and the other calls are written to Calls as text. Both
 * answers run on a worker thread, so a test has to step its host until the effect shows. The text
 * form keeps the value's type visible, which lets a test tell the overloads apart.
 */
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>Cloud services whose dependency check the test answers (from any thread) and that record every call as text.</summary>
public sealed class ScriptedCloudServices : ICloudServices
{
    /// <summary>
    /// Code waiting for the check does not run inside SetResult. It can be answered once per
    /// instance; a second answer fails the task that AnswerCheck returns.
    /// </summary>
    private readonly TaskCompletionSource<string> check = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public event Action<string>? TokenReceived;

    public List<string> Calls { get; } = [];

    /// <summary>Answers the dependency check from a worker thread, as the real services do.</summary>
    public Task AnswerCheck(string status) => Task.Run(() => check.SetResult(status));

    /// <summary>Issues a push token from a worker thread.</summary>
    public Task IssueToken(string token) => Task.Run(() => TokenReceived?.Invoke(token));

    public Task<string> CheckDependenciesAsync() => check.Task;

    public void UseDefaultApp() => Calls.Add("default app");

    public void SetAnalyticsCollectionEnabled(bool enabled) => Calls.Add($"collection {enabled}");

    public void SetUserProperty(string name, string value) => Calls.Add($"property {name}={value}");

    public void LogEvent(string name) => Calls.Add(name);

    /// <summary>
    /// The suffix names the overload: L for long, i for int, d for double, and quotes for text.
    /// Logging level with the int 3 gives level:3i.
    /// </summary>
    public void LogEvent(string name, string parameterName, long value) => Calls.Add($"{name} {parameterName}:{value}L");

    public void LogEvent(string name, string parameterName, string value) => Calls.Add($"{name} {parameterName}:\"{value}\"");

    public void LogEvent(string name, string parameterName, int value) => Calls.Add($"{name} {parameterName}:{value}i");

    public void LogEvent(string name, string parameterName, double value) => Calls.Add($"{name} {parameterName}:{value}d");

    /// <summary>
    /// Written from the list as it comes, so the order and repeated names stay visible.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Calls.Add($"{name} [{string.Join(", ", parameters.Select(p => $"{p.Key}:{Describe(p.Value)}"))}]");

    /// <summary>
    /// Chooses by the runtime type of the boxed value. A bool gives true without quotes, while a
    /// bool already turned into text gives "True" in quotes. The engine analytics and social kit
    /// recorders use it too, so their texts can be compared.
    /// </summary>
    internal static string Describe(object value) => value switch
    {
        string text => "\"" + text + "\"",
        long whole => whole + "L",
        int whole => whole + "i",
        double real => real + "d",
        bool flag => flag ? "true" : "false",
        _ => value.ToString() ?? "",
    };
}
