using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// A timed or open-ended status change on one combat agent, authored as a template with one buff component. A kind
/// says what it changes (<see cref="Apply()"/>) and how it undoes it (<see cref="Restore"/>). This base holds what
/// the agents use: the name, the finished flag, and putting a copy on a target; durations, duplicates and the
/// visual effect come with the buff kinds.
/// </summary>
public abstract class Buff : Component
{
    /// <summary>Identity of the buff: duplicates are recognised by it.</summary>
    public string buffName = "";

    /// <summary>Seconds of game time; 0 or less: until something finishes it.</summary>
    public float duration;

    public CombatAgent target = null!;
    public ICombatAgent? owner;

    private readonly ReactiveProperty<bool> isFinished = new(false);

    public ReadOnlyReactiveProperty<bool> IsFinished => isFinished;

    /// <summary>
    /// Puts a copy of <paramref name="template"/> on <paramref name="target"/> on behalf of <paramref name="owner"/>:
    /// the copy becomes a child of the target, is listed on it and applies its change. Null without a target or
    /// when the template holds no buff.
    /// </summary>
    public static Buff? Apply(CombatAgent? target, ICombatAgent? owner, ObjectTemplate template)
    {
        if (target is null || target.IsDestroyed)
            return null;
        var container = target.Object.Scene.Container ?? target.Loop.Scenes.AppContainer
            ?? throw new InvalidOperationException("A buff needs a container to be made in.");
        var copy = container.Instantiate(template, target.Object);
        if (copy.GetComponent<Buff>() is not { } buff)
        {
            copy.Destroy();
            return null;
        }
        copy.Name = buff.buffName;
        buff.target = target;
        buff.owner = owner;
        target.AddBuff(buff);
        buff.Apply();
        if (buff.duration > 0)
            _ = buff.FinishAfter(buff.duration);
        return buff;
    }

    /// <summary>Ends the buff once: its change is undone and its object removed.</summary>
    public void Finish()
    {
        if (isFinished.Value)
            return;
        Restore();
        isFinished.Value = true;
        Object.Destroy();
    }

    /// <summary>Makes the kind's change on <see cref="target"/>.</summary>
    protected abstract void Apply();

    /// <summary>Undoes the kind's change.</summary>
    protected abstract void Restore();

    protected override void OnDestroy() => isFinished.Dispose();

    private async Task FinishAfter(float seconds)
    {
        await Loop.Waits.GameSeconds(seconds);
        if (!IsDestroyed)
            Finish();
    }
}
