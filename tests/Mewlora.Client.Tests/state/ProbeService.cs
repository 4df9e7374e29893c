namespace Mewlora.Client.Tests.State;

/// <summary>Something a keyed model receives by injection.</summary>
public sealed class ProbeService;
