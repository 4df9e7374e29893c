using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.Combat;

/// <summary>
/// A captured shot carried to a new target: made by the task that turns incoming ranged deliveries back, it shows a
/// copy of the captured delivery, eases along <see cref="curve"/> from its start to the target's centre over
/// <see cref="duration"/>, and then applies its effects to the target once.
/// </summary>
public class Straight_Magnet : EffectDelivery
{
    /// <summary>From the flight's share of <see cref="duration"/> to the interpolation factor; constant 1 unless set.</summary>
    public AnimationCurve curve = AnimationCurve.Constant(0, 1, 1);

    public float duration = 1;

    /// <summary>The captured delivery, set by the capturing task before the magnet is initialised.</summary>
    public Delivery? original;

    [Inject] private readonly ObjectPool _pool = null!;

    private float _elapsed;
    private Vector3 _startPos;
    private SceneObject? _copyObj;
    private SceneObject? _copyHolder;

    public override void OnSpawn()
    {
        base.OnSpawn();
        _elapsed = 0;
        _startPos = Transform.Position;
        if (original != null && _pool.TemplateOf(original.Object) is { } template)
            _copyObj = CopyOf(template);
    }

    public override void Tick()
    {
        if (target == null)
        {
            Despawn();
            return;
        }
        _elapsed += Time.DeltaTime;
        if (_elapsed > duration)
        {
            ApplyEffectToTarget(target);
            Despawn();
            return;
        }
        Transform.Position = Vector3.Lerp(_startPos, target.Center, curve.Evaluate(_elapsed / duration));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!Object.ActiveInHierarchy)
            DestroyPlain(ref _copyObj);
    }

    // The copy is made under an inactive holder and loses its delivery before it wakes: it only shows the shot.
    private SceneObject CopyOf(ObjectTemplate template)
    {
        _copyHolder ??= Object.CreateChild("CapturedCopy", active: false);
        var copy = _container.Instantiate(template, Transform.Position, Quaternion.Identity, _copyHolder);
        if (copy.GetComponent<Delivery>() is { } delivery)
            copy.RemoveComponent(delivery);
        copy.SetParent(Object);
        return copy;
    }
}
