namespace Mewlora.Client.Server;

/// <summary>How a rewarded-video event ended.</summary>
public enum ADResult
{
    /// <summary>The reward was earned.</summary>
    SUCCESS = 0,

    /// <summary>Loading or playing the video failed.</summary>
    FAIL = 1,

    /// <summary>The video was closed.</summary>
    CLOSE = 2,
}
