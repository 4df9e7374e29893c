using Mewlora.Client.UI;
using Mewlora.Engine.Audio;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// A locked cage with a villager inside. Its lock is a combat agent that the cats attack; when the lock breaks, however
/// it dies, the cage falls apart with fireworks and, 3.5 seconds of game time later, the way on is shown. Its parts are
/// the children named like its fields. Main thread only.
/// </summary>
public sealed class CageUnlock : Component
{
    private const float WayOnDelay = 3.5f;

    /// <summary>The lock; its death opens the cage.</summary>
    public CombatAgent? Lock;

    /// <summary>The caged villager (no behaviour of its own).</summary>
    public SceneObject? villager;

    public SceneObject? fireworks;

    /// <summary>The standing cage, hidden when it opens.</summary>
    public SceneObject? nonrigidbodyCage;

    /// <summary>The cage's pieces, shown when it opens.</summary>
    public SceneObject? rigidbodyCage;

    /// <summary>The way on, shown a moment after the cage opens.</summary>
    public SceneObject? gameEndTrigger;

    public AudioSource? unlockSFX;
    public AudioSource? fireworksSFX;

    protected override void OnCreate()
    {
        WidgetMapping.Fill(this);
        if (Lock is null)
        {
            EngineLog.Warning($"The cage '{Name}' has no lock: it never opens.");
            return;
        }
        Lock.IsDead.Where(static dead => dead).Take(1).Subscribe(this, static (_, cage) => cage.OnDeath()).AddTo(this);
    }

    /// <summary>The lock broke: its sounds, the lock's body goes, and the cage opens.</summary>
    public void OnDeath()
    {
        unlockSFX?.Play();
        fireworksSFX?.Play();
        Lock?.AgentHolder?.character?.SetActive(false);
        _ = OpenCage();
    }

    public async Task OpenCage()
    {
        nonrigidbodyCage?.SetActive(false);
        rigidbodyCage?.SetActive(true);
        fireworks?.SetActive(true);
        await Loop.Waits.GameSeconds(WayOnDelay);
        if (!IsDestroyed)
            gameEndTrigger?.SetActive(true);
    }
}
