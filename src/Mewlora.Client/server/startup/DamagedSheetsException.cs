namespace Mewlora.Client;

/// <summary>
/// The stored data sheets did not load (a damaged or changed file); their tag was dropped, so the next check
/// downloads the sheet archive again. Not a network failure: the start-up screen says the data is downloaded again.
/// </summary>
public sealed class DamagedSheetsException(string message, Exception inner) : Exception(message, inner);
