using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.State;

/// <summary>A signed-in platform achievement service that keeps every report.</summary>
public sealed class RecordingAchievementService : IAchievementService
{
    public bool IsLocalUserSignedIn { get; set; } = true;

    public List<string> Reported { get; } = [];

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        Reported.Add(achievementId);
        done(true);
    }
}
