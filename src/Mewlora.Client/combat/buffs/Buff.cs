using System.Numerics;
using System.Runtime.CompilerServices;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// A timed or open-ended status change on one combat agent, authored as a template with one buff component and
/// applied as a copy that lives as a child of its target. The base owns the rules all kinds share: applying (the
/// duplicate rule by <see cref="buffName"/>), the visual effect, the timer on the fixed-step clock, finishing once and
/// undoing the change; a kind only says what it changes (<see cref="Apply()"/>) and how it undoes it
/// (<see cref="Restore"/>). Main thread only.
/// </summary>
public abstract class Buff : Component
{
    private static readonly ConditionalWeakTable<ObjectTemplate, TemplateInfo> TemplateInfos = new();

    /// <summary>Identity of the buff: duplicates, immunity lists and bonds match it; the HUD's title key.</summary>
    public string buffName = "";

    /// <summary>Sprite path of the HUD icon.</summary>
    public string buffIcon = "";

    /// <summary>Localisation key of the HUD tooltip.</summary>
    public string buffText = "";

    public bool isBuffVisibleToPlayerUI;

    /// <summary>Visual effect created with the buff.</summary>
    public ObjectTemplate? buffVFX;

    public DeliverPositions buffVFXpos = DeliverPositions.attachedToTargetOrigin;

    /// <summary>Seconds of game time; 0 or less: no timer, the buff lasts until something finishes it.</summary>
    public float duration;

    /// <summary>A non-stacking duplicate replaces the buffs of the same name instead of being refused.</summary>
    public bool isOverriding;

    /// <summary>Duplicates are allowed side by side.</summary>
    public bool isStacking;

    /// <summary>The agent carrying the buff.</summary>
    public CombatAgent target = null!;

    /// <summary>Who applied it: an agent, a bodiless owner, or none.</summary>
    public ICombatAgent? owner;

    /// <summary>Game time at which the kind's change was made; -1 until then.</summary>
    public double appliedAt = -1;

    [Inject] protected readonly DiContainer _container = null!;

    private readonly ReactiveProperty<bool> isFinished = new(false);
    private SceneObject? _effect;
    private double _endsAt = double.PositiveInfinity;

    /// <summary>True once the buff has ended; gives its current value to a new subscriber.</summary>
    public ReadOnlyReactiveProperty<bool> IsFinished => isFinished;

    /// <summary>The share of the duration gone by; 0 for a buff without a timer.</summary>
    public float Progress => duration > 0 && appliedAt >= 0 ? (float)((Time.Time - appliedAt) / duration) : 0;

    /// <summary>
    /// Applies a copy of <paramref name="template"/> to <paramref name="target"/> in <paramref name="owner"/>'s name and
    /// returns it; null without a target or when a duplicate is refused. The copy is returned also when an immunity on
    /// the target finished it as it was listed (its change then never happens).
    /// </summary>
    public static Buff? Apply(CombatAgent? target, ICombatAgent? owner, ObjectTemplate template)
    {
        if (target == null)
            return null;
        var info = InfoOf(template);
        if (!info.IsStacking && target.HasBuffWithName(info.BuffName))
        {
            // The buff already there runs on unchanged, its timer not restarted.
            if (!info.IsOverriding)
                return null;
            target.RemoveBuffWithName(info.BuffName);
        }

        var container = target.Object.Scene.Container ?? target.Loop.Scenes.AppContainer
            ?? throw new InvalidOperationException("A buff needs a container to be made in.");
        var copy = container.Instantiate(template, target.Object);
        if (copy.GetComponent<Buff>() is not { } buff)
        {
            EngineLog.Warning($"Template '{template.Address}' holds no buff: nothing is applied to {target.Name}.");
            copy.Destroy();
            return null;
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.Name = buff.buffName;
        buff.Initialise(owner, target);
        target.AddBuff(buff);
        if (!buff.isFinished.Value)
        {
            buff.appliedAt = buff.Time.Time;
            buff.Apply();
        }
        return buff;
    }

    /// <summary>The duration a template's buff is written with (its kind's default when it writes none; 0 for a template without a buff).</summary>
    public static float TemplateDuration(ObjectTemplate template) => InfoOf(template).Duration;

    /// <summary>Ends the buff once: the kind's change is undone (when it was made and the target still exists) and the buff's object and effect go.</summary>
    public void Finish()
    {
        if (isFinished.Value || IsDestroyed)
            return;
        isFinished.Value = true;
        // Applied at any game time, the first frame's 0 included.
        if (appliedAt >= 0 && target != null)
            Restore();
        Object.Destroy();
        if (_effect != null)
            _effect.Destroy();
    }

    /// <summary>Makes the kind's change on <see cref="target"/>.</summary>
    protected abstract void Apply();

    /// <summary>Undoes the kind's change.</summary>
    protected abstract void Restore();

    protected override void OnFixedUpdate()
    {
        if (Time.FixedTime >= _endsAt)
            Finish();
    }

    protected override void OnDestroy() => isFinished.Dispose();

    /// <summary>Runs <see cref="OnTargetDead"/> once when the target is dead (at once when it already is); the watch ends with the buff.</summary>
    protected void WatchTargetDeath() =>
        target.IsDead.Where(static dead => dead).Take(1).Subscribe(this, static (_, self) => self.OnTargetDead()).AddTo(this);

    /// <summary>The target died while the buff watched (<see cref="WatchTargetDeath"/>).</summary>
    protected virtual void OnTargetDead()
    {
    }

    /// <summary>The effects on the buff's own object, in the order its template lists them.</summary>
    protected List<Effect> OwnEffects()
    {
        var effects = new List<Effect>();
        Effect.CollectOn(Object, effects);
        return effects;
    }

    /// <summary>Runs <paramref name="effects"/> in order on <paramref name="victim"/> at its position, damage modifier 1.</summary>
    protected static void RunEffects(List<Effect> effects, CombatAgent victim, ICombatAgent? sender) =>
        Effect.ApplyAll(effects, new EffectParameter(sender, victim, victim.Transform.Position, 1f));

    private static TemplateInfo InfoOf(ObjectTemplate template) => TemplateInfos.GetValue(template, TemplateInfo.Read);

    // Stores the two agents, places the visual effect and starts the timer.
    private void Initialise(ICombatAgent? sender, CombatAgent carrier)
    {
        target = carrier;
        owner = sender;
        if (buffVFX is not null)
        {
            var (position, parent) = EffectPlacement(carrier);
            _effect = _container.Instantiate(buffVFX, position, RoomUtil.TemplateRotation(buffVFX), parent.Object);
        }
        if (duration > 0)
            _endsAt = Time.FixedTime + duration;
    }

    private (Vector3 Position, Transform Parent) EffectPlacement(CombatAgent carrier)
    {
        var point = carrier.AgentHolder is { IsDestroyed: false, effectPosition: { } effectPoint } ? effectPoint : carrier.Transform;
        return buffVFXpos switch
        {
            DeliverPositions.attachedToTarget => (point.Position, point),
            DeliverPositions.atTarget => (point.Position, carrier.Transform),
            _ => (carrier.Transform.Position, carrier.Transform),
        };
    }

    /// <summary>What the applying rules read of a template before a copy exists: four base fields as written, else the kind's defaults.</summary>
    private sealed class TemplateInfo
    {
        public string BuffName { get; private init; } = "";

        public bool IsStacking { get; private init; }

        public bool IsOverriding { get; private init; }

        public float Duration { get; private init; }

        public static TemplateInfo Read(ObjectTemplate template)
        {
            var components = template.Root.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                var type = ComponentTypes.Resolve(component.Type);
                if (!typeof(Buff).IsAssignableFrom(type) || type.IsAbstract)
                    continue;
                var defaults = (Buff)Activator.CreateInstance(type)!;
                var fields = component.Fields;
                return new TemplateInfo
                {
                    BuffName = fields?.Value<string>(nameof(buffName)) ?? defaults.buffName,
                    IsStacking = fields?.Value<bool?>(nameof(isStacking)) ?? defaults.isStacking,
                    IsOverriding = fields?.Value<bool?>(nameof(isOverriding)) ?? defaults.isOverriding,
                    Duration = fields?.Value<float?>(nameof(duration)) ?? defaults.duration,
                };
            }
            return new TemplateInfo();
        }
    }
}
