using R3;

namespace Mewlora.Client.Server;

/// <summary>Passes each localisation key a local rule reports to an action (the central failure handler).</summary>
public sealed class FailureKeyObserver(Action<string> report) : Observer<string>
{
    protected override void OnNextCore(string value) => report(value);

    protected override void OnErrorResumeCore(Exception error)
    {
    }

    protected override void OnCompletedCore(Result result)
    {
    }
}
