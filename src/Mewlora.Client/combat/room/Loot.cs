using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;
using Newtonsoft.Json;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// One dropped pile, showing its reward's icon: it falls out of the dying enemy, lands, and once the room is finished
/// flies to the leader and is collected (returned to the pool), at the latest <see cref="LootManager.destroyTimeAfterCollect"/>
/// seconds after it set off. Pooled: everything starts again each time it is spawned. Main thread only.
/// </summary>
public sealed class Loot : Component
{
    /// <summary>A throw's length divided by this is its time in seconds.</summary>
    private const float ThrowSpeed = 3f;
    private const float SoundSeconds = 2f;

    /// <summary>Frames of the pile's own animation (two or more to animate).</summary>
    public List<Sprite> sourceImage = [];

    /// <summary>The pile's picture (the child of that name).</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The pile's shadow (the child of that name).</summary>
    public SceneObject? shadow;

    /// <summary>Seconds between landing and being ready to fly.</summary>
    public float collectDelay = 0.3f;

    public bool playFrameAnimationOnStart;

    /// <summary>Spawned where the pile is collected.</summary>
    public ObjectTemplate? SFX_Collect;

    /// <summary>Range of each floor axis of the throw's offset.</summary>
    [JsonProperty] private Vector2 _dropRand = new(-1.5f, 1.5f);

    [Inject] private readonly LootManager _lootManager = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly CombatManager _combatManager = null!;

    private readonly CompositeDisposable _whileSpawned = new();
    private IDisposable? _frameAnimation;
    private int _frame;
    private bool _collecting;
    private bool _landed;
    private Vector3 _pictureRest;

    /// <summary>The reward the pile shows, while it is out.</summary>
    public Possession? Possession { get; private set; }

    public bool IsLanded => _landed;

    public bool IsCollecting => _collecting;

    protected override void OnCreate()
    {
        WidgetMapping.Fill(this);
        _pictureRest = spriteRenderer?.Transform.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnEnable()
    {
        _collecting = false;
        _landed = false;
        Init();
    }

    protected override void OnDisable()
    {
        Possession = null;
        _whileSpawned.Clear();
        _frameAnimation = null;
        Transform.KillTweens();
        if (spriteRenderer is not null)
        {
            spriteRenderer.Transform.KillTweens();
            spriteRenderer.Transform.LocalPosition = _pictureRest;
        }
    }

    /// <summary>A spawned pile's start: its animations, and the flight once the room is finished.</summary>
    public void Init()
    {
        if (playFrameAnimationOnStart)
            PlayFrameAnimation();
        Drop();
        _adventureModel.IsRoomFinished.Where(static finished => finished).Take(1)
            .Subscribe(this, static (_, loot) => loot.Collect()).AddTo(_whileSpawned);
    }

    /// <summary>Shows the reward's icon for as long as the pile is out.</summary>
    public void SetPossession(Possession possession)
    {
        Possession = possession;
        if (spriteRenderer is null || possession.Icon is not { } icon)
            return;
        icon.SubscribeToSpriteRenderer(spriteRenderer).AddTo(_whileSpawned);
    }

    /// <summary>Starts the flight to the leader (once); the pile is returned at the latest after the manager's time limit.</summary>
    public void Collect()
    {
        if (_collecting)
            return;
        _collecting = true;
        _combatManager.Despawn(Object, _lootManager.destroyTimeAfterCollect);
    }

    protected override void OnUpdate()
    {
        if (!_collecting || !_landed)
            return;
        var leader = _adventureModel.CatLeader.Value;
        if (leader is null || leader.IsDestroyed)
            return;
        var target = leader.Transform.Position;
        var position = VectorMath.MoveTowards(Transform.Position, target, _lootManager.collectingSpeed * Time.DeltaTime);
        Transform.Position = position;
        if (Vector3.Distance(position, target) >= _lootManager.destroyDistance)
            return;
        if (SFX_Collect is not null)
            _combatManager.Despawn(_combatManager.Spawn(SFX_Collect, position, Transform.Rotation), SoundSeconds);
        _combatManager.Despawn(Object);
    }

    private void PlayFrameAnimation()
    {
        _frameAnimation?.Dispose();
        if (sourceImage.Count < 2 || spriteRenderer is null)
            return;
        _frame = EngineRandom.Range(0, sourceImage.Count);
        _frameAnimation = Observable.Interval(TimeSpan.FromSeconds(_lootManager.frameAnimationInterval), Loop.GameTime)
            .Subscribe(this, static (_, loot) => loot.NextFrame());
        _frameAnimation.AddTo(_whileSpawned);
    }

    private void NextFrame()
    {
        spriteRenderer!.Sprite = sourceImage[_frame];
        _frame = (_frame + 1) % sourceImage.Count;
    }

    // Thrown out along the floor while the picture hops up and bounces back; ready to fly a moment after landing.
    private void Drop()
    {
        var offset = new Vector3(EngineRandom.Range(_dropRand.X, _dropRand.Y), 0, EngineRandom.Range(_dropRand.X, _dropRand.Y));
        var time = offset.Length() / ThrowSpeed;
        Transform.TweenPosition(Transform.Position + offset, time).SetEase(Ease.Linear);

        var landing = Loop.Tweens.Sequence();
        if (spriteRenderer is not null)
        {
            var picture = spriteRenderer.Transform;
            picture.LocalPosition = _pictureRest;
            landing.Append(picture.TweenLocalPosition(_pictureRest + new Vector3(0, offset.Length() / 2, 0), time / 2).SetEase(Ease.OutQuad));
            landing.Append(picture.TweenLocalPosition(_pictureRest, time / 2).SetEase(Ease.OutBounce));
        }
        else
        {
            landing.AppendInterval(time);
        }
        landing.AppendInterval(collectDelay);
        landing.AppendCallback(() => _landed = true);
        landing.SetTarget(Transform);
    }
}
