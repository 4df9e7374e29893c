namespace Mewlora.Client.Server;

/// <summary>The outcome of one rewarded-video event; <paramref name="error"/> is empty unless the service reported one.</summary>
public readonly record struct AdResponse(ADResult result, string error = "");
