namespace Mewlora.Client;

/// <summary>One piece of work waiting behind the loading screen, with its slice of the loading bar.</summary>
public readonly record struct QueuedTask(
    Func<IProgress<float>, Task> func,
    TaskCompletionSource tcs,
    float progressMin,
    float progressMax);
