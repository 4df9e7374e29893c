namespace Mewlora.Engine.Platform;

/// <summary>The kind of device the game runs on. The desktop build is <see cref="Desktop"/>; the phone kinds exist for the rules that depend on them.</summary>
public enum RuntimePlatform
{
    Desktop = 0,
    Editor = 1,
    Android = 2,
    IPhone = 3,
}
