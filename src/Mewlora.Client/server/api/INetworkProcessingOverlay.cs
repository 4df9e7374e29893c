namespace Mewlora.Client.Server;

/// <summary>The blocking overlay shown while server requests run (the UI framework's overlay implements it).</summary>
public interface INetworkProcessingOverlay
{
    void Show(bool withSpinner);

    void Hide();
}
