/*
 * Passes up to two clip names to AudioManager.Play, which starts each channel's switch without
 * awaiting it and logs load failures instead of throwing.
 */
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Sets a scene's music and ambience when the scene starts (or when <see cref="Override"/> is called).</summary>
public sealed class AudioOverride : Component
{
    [Inject] private readonly AudioManager _audioManager = null!;

    /// <summary>
    /// Name without prefix or extension: "Town" becomes "Sound/BGM/BGM_Town" plus the template
    /// extension; null or empty leaves the channel unchanged.
    /// </summary>
    public string? bgm;
    public string? amb;
    /// <summary>
    /// True passes a zero fade, so the old clip plays until the new one loads.
    /// </summary>
    public bool isCut;
    public bool isOverrideAtStart = true;

    public void Override()
    {
        EngineLog.Info("AudioOverride");
        if (bgm is not null)
        {
            EngineLog.Info("AudioOverride BGM" + bgm);
            if (!bgm.IsNullOrEmpty())
                _audioManager.Play(bgm, isCut, MusicType.BGM);
        }
        if (amb is not null)
        {
            EngineLog.Info("AudioOverride AMB : " + amb);
            if (!amb.IsNullOrEmpty())
                _audioManager.Play(amb, isCut, MusicType.AMB);
        }
    }

    protected override void OnStart()
    {
        if (isOverrideAtStart)
            Override();
    }
}
