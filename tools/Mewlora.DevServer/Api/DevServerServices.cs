using Mewlora.Core;
using Mewlora.DevServer.Content;
using Mewlora.DevServer.Hosting;
using Mewlora.DevServer.Security;
using Mewlora.DevServer.Storage;

namespace Mewlora.DevServer.Api;

/// <summary>The server-wide services an operation may use; made once at start.</summary>
public sealed class DevServerServices(
    DevServerSettings settings,
    PlayerStore store,
    WireCodec codec,
    SocialTokenSigner socialTokens,
    ContentFiles content,
    SheetContainer? sheets,
    TimeProvider clock,
    ILogger logger)
{
    public DevServerSettings Settings { get; } = settings;

    public PlayerStore Store { get; } = store;

    public WireCodec Codec { get; } = codec;

    public SocialTokenSigner SocialTokens { get; } = socialTokens;

    public ContentFiles Content { get; } = content;

    /// <summary>The baked sheets, or null while the content folder has none.</summary>
    public SheetContainer? Sheets { get; } = sheets;

    public TimeProvider Clock { get; } = clock;

    public ILogger Logger { get; } = logger;

    /// <summary>The server's own address ("http://127.0.0.1:34789"), known once Kestrel listens.</summary>
    public string BaseAddress { get; set; } = settings.Urls.Split(';')[0].TrimEnd('/');

    /// <summary>The download address of a file of the baked content ("" gives the content folder's address).</summary>
    public string ContentAddress(string relativePath) => BaseAddress + ContentFiles.RoutePrefix + relativePath;

    /// <summary>The current UTC time, to the millisecond as every stored time.</summary>
    public DateTime Now()
    {
        DateTime now = Clock.GetUtcNow().UtcDateTime;
        return new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerMillisecond, DateTimeKind.Utc);
    }
}
