using System.Globalization;

namespace Mewlora.Engine.Platform;

/// <summary>What the device tells about itself: its kind, processor count, memory and system language.</summary>
/// <param name="SystemLanguage">The system's two-letter ISO 639-1 language code ("ko", "en", "fr").</param>
public sealed record DeviceFacts(RuntimePlatform Platform, int ProcessorCount, int SystemMemoryMegabytes, string SystemLanguage)
{
    /// <summary>The facts of the machine the game runs on.</summary>
    public static DeviceFacts Current { get; } = new(
        RuntimePlatform.Desktop,
        Environment.ProcessorCount,
        (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
}
