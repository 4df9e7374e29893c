namespace Mewlora.Engine.Platform;

/// <summary>
/// The platform's achievement service. The desktop has none; where a platform provides one it is bound
/// in the application-wide container, and callers treat a missing binding as a user who is not signed in.
/// </summary>
public interface IAchievementService
{
    /// <summary>Whether the platform's local user is signed in.</summary>
    bool IsLocalUserSignedIn { get; }

    /// <summary>Reports progress (0 to 100) of an achievement; <paramref name="done"/> receives the success flag on the main thread.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> done);
}
