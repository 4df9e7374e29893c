using R3;

namespace Mewlora.Client.Tests.State;

/// <summary>An observer that keeps what it receives.</summary>
public sealed class RecordingObserver<T> : Observer<T>
{
    public List<T> Values { get; } = [];

    public List<Exception> Errors { get; } = [];

    /// <summary>The value a stream delivers at once on subscription; fails when it delivers none.</summary>
    public static T First(Observable<T> source)
    {
        var observer = new RecordingObserver<T>();
        using (source.Subscribe(observer))
            return Assert.Single(observer.Values.Take(1));
    }

    protected override void OnNextCore(T value) => Values.Add(value);

    protected override void OnErrorResumeCore(Exception error) => Errors.Add(error);

    protected override void OnCompletedCore(Result result)
    {
    }
}
