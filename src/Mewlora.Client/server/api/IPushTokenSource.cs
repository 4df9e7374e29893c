using R3;

namespace Mewlora.Client.Server;

/// <summary>The device's push-messaging token (none until known); the cloud services adaptor implements it.</summary>
public interface IPushTokenSource
{
    ReadOnlyReactiveProperty<string?> PushToken { get; }
}
