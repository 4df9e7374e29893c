namespace Mewlora.Client.Server;

/// <summary>One waiting request of the transport's queue: starting it gives the task that ends once its caller has its outcome.</summary>
public readonly record struct QueuedRequest(Func<Task> Action);
