namespace Mewlora.Networking;

/// <summary>Base of every request record; a request without members of its own is sent as "{}".</summary>
public abstract class Request
{
}
