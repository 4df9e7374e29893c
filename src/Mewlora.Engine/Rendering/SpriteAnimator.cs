using System.Numerics;
using Mewlora.Engine.Animation;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using Newtonsoft.Json;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// Plays the animations of a <see cref="SpriteSet"/> on the <see cref="SpriteRenderer"/> of its object. While an
/// <see cref="Animator"/> sits on the object or above it, the animation follows the animator's state: a state named like
/// an animation of the set (any letter case) plays it, other states keep the one playing. The set comes from
/// <see cref="SpriteSetAddress"/> when the component is created (with the container's asset store), or from code.
/// On a UI object (one with an <see cref="Image"/>) the frames go on the image instead, sized like the world sprite (pixels
/// over pixels per unit, so the object's scale turns world units into canvas units) with the frame's pivot; the world
/// renderer the component requires is switched off there.
/// </summary>
[RequireComponent(typeof(SpriteRenderer))]
public sealed class SpriteAnimator : Component
{
    [Inject(Optional = true)] private readonly AssetStore? assets = null;
    private AssetLease<SpriteSet>? lease;
    private SpriteRenderer? target;
    private Image? image;
    private Animator? animator;
    private string followedState = "";
    private SpriteSet? spriteSet;

    /// <summary>Asset address of the set ("Sprites/Cats/Cat_Red.spriteset").</summary>
    public string? SpriteSetAddress { get; set; }

    [JsonIgnore]
    public SpriteSet? SpriteSet
    {
        get => spriteSet;
        set
        {
            spriteSet = value;
            Current = value?.Find(Animation) ?? (value?.Animations.Count > 0 ? value.Animations[0] : null);
            ShowFrame();
        }
    }

    /// <summary>Name of the animation to play ("idle", "walk", "attack", "hurt").</summary>
    public string Animation { get; set; } = "idle";

    /// <summary>Multiplies the sets' frame rates.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, also while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Follows the state of an animator on the object or its parents.</summary>
    public bool FollowAnimator { get; set; } = true;

    /// <summary>The clip playing, or null before the set arrives or when it lacks the animation.</summary>
    public SpriteAnimationClip? Current { get; private set; }

    /// <summary>Seconds into the current animation.</summary>
    public float PlayTime { get; private set; }

    /// <summary>A clip that does not loop has shown its last frame for its full time.</summary>
    public bool IsFinished => Current is { Loop: false } clip && PlayTime >= clip.Length;

    /// <summary>Plays the animation of that name from its start (or goes on with it when it already plays, unless <paramref name="restart"/>).</summary>
    public void Play(string name, bool restart = false)
    {
        if (!restart && string.Equals(name, Animation, StringComparison.OrdinalIgnoreCase) && Current is not null) return;
        Animation = name;
        PlayTime = 0f;
        if (spriteSet?.Find(name) is { } clip) Current = clip;
        ShowFrame();
    }

    protected override void OnCreate()
    {
        target = Object.GetComponent<SpriteRenderer>();
        image = Object.GetComponent<Image>();
        if (image is not null && target is not null) target.Enabled = false;
        animator = Object.GetComponentInParent<Animator>();
        if (spriteSet is null && !string.IsNullOrEmpty(SpriteSetAddress) && assets is not null)
            lease = AssetLease<SpriteSet>.Load(assets, SpriteSetAddress, Name, set => SpriteSet = set);
    }

    protected override void OnUpdate()
    {
        if (FollowAnimator && animator is { IsDestroyed: false } followed && followed.CurrentStateName != followedState)
        {
            followedState = followed.CurrentStateName;
            if (spriteSet?.Find(followedState) is not null) Play(followedState);
        }

        PlayTime += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        ShowFrame();
    }

    protected override void OnDestroy()
    {
        if (lease?.Asset is { } set && ReferenceEquals(set, spriteSet))
        {
            spriteSet = null;
            Current = null;
            if (target is { IsDestroyed: false }) target.Sprite = null;
            if (image is { IsDestroyed: false }) image.Sprite = null;
        }

        lease?.Release();
    }

    private void ShowFrame()
    {
        if (Current is not { } clip || spriteSet is null) return;
        var frame = clip.FrameAt(PlayTime);
        if (image is { IsDestroyed: false } ui)
        {
            if (ReferenceEquals(ui.Sprite, frame)) return;
            ui.Sprite = frame;
            if (ui.RectTransform is { } rect)
            {
                rect.SizeDelta = new Vector2(frame.Rect.Width, frame.Rect.Height) / spriteSet.PixelsPerUnit;
                rect.Pivot = frame.Pivot;
            }
            return;
        }
        target ??= Object?.GetComponent<SpriteRenderer>();
        if (target is null) return;
        target.Sprite = frame;
        target.PixelsPerUnit = spriteSet.PixelsPerUnit;
    }
}
