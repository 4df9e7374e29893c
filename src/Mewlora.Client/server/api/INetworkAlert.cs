namespace Mewlora.Client.Server;

/// <summary>Shows a failure's text to the player with one confirm button (the UI framework's alert popup implements it).</summary>
public interface INetworkAlert
{
    /// <summary>Shows the text; completes when the player has closed the alert.</summary>
    Task ShowAsync(string text);
}
