/*
 * Runs a charge in phases on one timer: aim, wait, then dash. OnExecute launches the delivery
 * through DeliveryLaunch but keeps it inactive, and ShowPreview places the preview. OnUpdate turns
 * the preview and records the heading, swaps preview for delivery at the hide time, and after the
 * delay moves the agent through ChargeMotion. OnStop gives up the movement and destroys the
 * preview.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.AI;

/// <summary>
/// Shows an aiming preview that turns toward <see cref="target"/> for <see cref="attackPreviewHideTime"/> seconds,
/// then hides it, shows a fresh delivery, waits <see cref="delay"/> and charges along the preview's last direction
/// for <see cref="time"/> seconds carrying the delivery. Without a current target it only ends.
/// </summary>
public sealed class ChargeTowardsPreviewDirection : ActionTask<CombatAgent>
{
    public Parameter<Transform> target = new();
    public Parameter<ObjectTemplate> delivery = new();
    public Parameter<Transform> attackPosition = new();
    public Parameter<CombatAgent> currentTarget = new();
    public Parameter<Transform> parentTransform = new();
    public Parameter<float> speed = new();
    public Parameter<AnimationCurve> speedOverTime = AnimationCurve.Constant(0, 1, 1);
    public Parameter<float> delay = new();
    public Parameter<float> time = new();

    /// <summary>Carried; this charge does not home.</summary>
    public Parameter<float> homing = new();

    public Parameter<bool> bounce = new();
    public Parameter<float> lookAtTargetSpeed = -1f;
    public Parameter<ObjectTemplate> attackPreview = new();
    public Parameter<bool> useAttackPreviewPositionForAttackPreview = false;
    public Parameter<float> attackPreviewHideTime = 2f;
    public Parameter<Delivery> currentDelivery = new();

    public AttackPreview? _attackPreview;
    /// <summary>
    /// Ground heading of the charge: refreshed while the preview tracks, then turned only by a
    /// bounce.
    /// </summary>
    public Vector3 targetDirection;
    /// <summary>
    /// Seconds since OnExecute across all phases: with a hide time of 2, a delay of 0.5 and a time
    /// of 1, the dash runs from 2.5 to 3.5.
    /// </summary>
    public float timer;

    private Delivery? _delivery;

    protected override void OnExecute()
    {
        var agent = Agent;
        timer = 0;
        _delivery = null;
        agent.ResetNavigationPath(null);
        if (currentTarget.Value is not { } aimedAt || delivery.Value is not { } template)
        {
            EndAction(true);
            return;
        }

        _delivery = DeliveryLaunch.Launch(agent, template, attackPosition.Value, parentTransform, aimedAt);
        if (!currentDelivery.IsUnset)
            currentDelivery.Value = _delivery;
        // Launched early so that it is placed and initialised, but kept inactive until the preview
        // is hidden.
        _delivery.Object.SetActive(false);
        if (!attackPreview.IsUnsetOrNone)
            ShowPreview(agent, attackPreview.Value);
    }

    protected override void OnUpdate()
    {
        var agent = Agent;
        var dt = Time.DeltaTime;
        timer += dt;
        var hideTime = attackPreviewHideTime.Value;
        var tracking = lookAtTargetSpeed.Value;
        // Hiding the preview makes ActiveSelf false, so the swap below happens once; a negative
        // turning speed skips this whole block.
        if (_attackPreview is { IsDestroyed: false } preview && preview.Object.ActiveSelf && tracking >= 0)
        {
            if (timer >= hideTime)
            {
                preview.Object.SetActive(false);
                _delivery?.Object.SetActive(true);
            }
            else
            {
                // The heading comes from where the preview's particle lies relative to the agent,
                // not from the target itself. Ground returns zero when the two coincide on the
                // floor plane, and the previous heading is then kept.
                if (ChargeTask.Ground(preview.particle.Transform.Position - agent.Transform.Position) is { } towards && towards != Vector3.Zero)
                    targetDirection = towards;
                preview.Object.SetActive(true);
                if (target.Value is { } aim)
                {
                    var wanted = Extension.CalcRotation(preview.Transform.Position, aim.Position);
                    // Turns by a share of the remaining angle, not a fixed rate: a speed of 5 with
                    // a 0.02 second frame closes a tenth of it.
                    preview.Transform.Rotation = Quaternion.Slerp(preview.Transform.Rotation, wanted, Math.Clamp(tracking * dt, 0f, 1f));
                }
            }
        }

        if (timer < hideTime + delay.Value)
            return;
        // The curve is read from 0 at the start of the dash to 1 at its end; in the timing example
        // above, a timer of 3 reads it at 0.5.
        var v = speed.Value * speedOverTime.Value.Evaluate((timer - delay.Value - hideTime) / time.Value);
        ChargeMotion.Step(agent, this, ref targetDirection, v, bounce.Value, dt);
        // Checked after the step, so the agent still moves in the ending frame. A delivery that is
        // destroyed or deactivated during the dash cuts it short.
        if (timer > time.Value + hideTime + delay.Value || _delivery is null || _delivery.IsDestroyed || !_delivery.Object.ActiveSelf)
        {
            if (_delivery is { IsDestroyed: false })
                _delivery.Object.SetActive(false);
            EndAction(true);
        }
    }

    protected override void OnStop()
    {
        // Passes the same control object that ChargeMotion gave to SetVelocity.
        Agent.ResetNavigationPath(this);
        // The preview is made for one charge.
        if (_attackPreview is { IsDestroyed: false } preview)
            preview.Object.Destroy();
        _attackPreview = null;
    }

    protected override void OnPause() => Agent.ResetNavigationPath(this);

    private void ShowPreview(CombatAgent agent, ObjectTemplate template)
    {
        var at = useAttackPreviewPositionForAttackPreview.Value && agent.AgentHolder?.attackPreviewPosition is { } mark
            ? mark.Position
            : agent.Transform.Position;
        at.Y = 0;
        var container = agent.Object.Scene.Container ?? agent.Loop.Scenes.AppContainer!;
        var made = container.Instantiate(template, agent.Object);
        made.Transform.Position = at;
        made.Transform.Rotation = agent.Transform.Rotation;
        _attackPreview = made.GetComponent<AttackPreview>();
        // Aims at once, so the preview does not start from the agent's facing and swing round.
        if (_attackPreview is not null && lookAtTargetSpeed.Value >= 0 && target.Value is { } aim)
            made.Transform.Rotation = Extension.CalcRotation(made.Transform.Position, aim.Position);
    }
}
