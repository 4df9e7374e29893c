using System.Collections;
using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.Combat;

/// <summary>
/// The visible body of an agent, a child of the agent's object. The agent never touches renderers or the animator
/// itself: it asks the view to set animator parameters, face a point, flash, punch and shake, show its mark,
/// spawn effects, fade or dissolve. A body drawn through a renderer with a property block ("skeleton" bodies, which
/// includes the camera-facing sprites of cats and enemies) is tinted and dissolved through that block; a plain
/// sprite body is tinted through its materials' colours. Every request tolerates a missing part. Main thread only.
/// </summary>
public class AgentHolder : Component
{
    private const float FlashSeconds = 0.16f;
    private const float FadeInSeconds = 3f;
    private const float RaiseSeconds = 0.6f;
    private static readonly Vector3 ShakeStrength = new(0.1f, 0f, 0.1f);

    /// <summary>Shader property id of "_Color", computed once.</summary>
    public static readonly int HSH_COLOR = ShaderProperty.Color;
    private static readonly int HSH_LEVEL = ShaderProperty.Level;

    public Animator? animator;

    /// <summary>Shown when the agent notices a target; hidden when the view wakes.</summary>
    public SceneObject? exclamationMark;

    /// <summary>The body root that is flipped, punched and raised.</summary>
    public SceneObject? character;

    /// <summary>The object that carries the renderer.</summary>
    public SceneObject? imageObject;

    public Rgba damagedColor = new(255, 80, 80, 255);

    /// <summary>Punch strength as a factor of the body's scale.</summary>
    public Vector3 punchScaleAmount = new(1.05f, 1.05f, 1.05f);

    /// <summary>Punch duration in seconds; 0 or less: no punch and no shake.</summary>
    public float punchScaleDuration = 0.2f;

    /// <summary>The body is tinted and dissolved through its renderer's property block; false for plain sprite bodies.</summary>
    public bool isSkeleton = true;

    /// <summary>The body fades in by a reverse dissolve of 3 seconds when the view starts.</summary>
    public bool isSkeletonDissolveFadeIn;

    public ObjectTemplate? VFX_OnHit;
    public ObjectTemplate? VFX_OnHit_GroundPuddle;
    public ObjectTemplate? VFX_Death;
    public ObjectTemplate? VFX_Death_GroundPuddle;
    public ObjectTemplate? VFX_Resurrect;
    public ObjectTemplate? VFX_StartMove;

    /// <summary>Source of the dissolve shader and of its noise texture, line colour and width.</summary>
    public Material? dissolveMaterial;

    /// <summary>The effect point; also the agent's effect position.</summary>
    public Transform? effectPosition;

    /// <summary>Where tree tasks may place attack previews.</summary>
    public Transform? attackPreviewPosition;

    /// <summary>Current facing, kept by <see cref="LookAt"/>.</summary>
    public bool isLookingLeft;

    [Inject] private readonly CameraManager _cameraManager = null!;
    [Inject] private readonly DiContainer _container = null!;
    // Rooms pool their short-lived effects; other scenes (the town) make and destroy them.
    [Inject(Optional = true)] private readonly CombatManager? _combatManager = null;

    private Renderer? meshRenderer;
    private readonly MaterialPropertyBlock block = new();
    private readonly List<Material> imageMaterials = [];
    private readonly List<HitFlash> _flashes = [];
    private List<Material>? _ownMaterials;
    private Rgba _initialTint = Rgba.White;
    private bool _isDissolving;

    public Renderer? MeshRenderer => meshRenderer;

    public bool IsDissolving => _isDissolving;

    protected override void OnCreate()
    {
        WidgetMapping.Fill(this);
        animator ??= Object.GetComponentInChildren<Animator>(includeInactive: true);
        if (imageObject is not null)
        {
            if (isSkeleton)
            {
                meshRenderer = imageObject.GetComponent<Renderer>();
                if (meshRenderer is not null)
                {
                    _initialTint = meshRenderer.Material?.Color ?? Rgba.White;
                    block.SetColor(HSH_COLOR, _initialTint);
                    meshRenderer.SetPropertyBlock(block);
                    imageMaterials.AddRange(meshRenderer.Materials);
                }
            }
            else if (imageObject.GetComponent<Renderer>() is { } sprite)
            {
                imageMaterials.AddRange(sprite.Materials);
                _initialTint = imageMaterials.Count > 0 ? imageMaterials[0].Color : Rgba.White;
            }
        }
        exclamationMark?.SetActive(false);
    }

    protected override void OnStart()
    {
        if (isSkeletonDissolveFadeIn)
            DissolveBack(FadeInSeconds);
    }

    #region Animator

    public void AnimatorSetTrigger(string name)
    {
        if (animator is not null && !string.IsNullOrEmpty(name))
            animator.SetTrigger(name);
    }

    public void AnimatorResetTrigger(string name)
    {
        if (animator is not null && !string.IsNullOrEmpty(name))
            animator.ResetTrigger(name);
    }

    public void AnimatorSetBool(string name, bool value)
    {
        if (animator is not null && !string.IsNullOrEmpty(name))
            animator.SetBool(name, value);
    }

    public void AnimatorSetInteger(string name, int value)
    {
        if (animator is not null && !string.IsNullOrEmpty(name))
            animator.SetInteger(name, value);
    }

    /// <summary>Plays the state the animator is heading for (the current one when no fade runs) from <paramref name="time"/> (normalised).</summary>
    public void AnimatorForceStateTime(float time)
    {
        if (animator is not null)
            animator.Play(animator.GetNextStateInfo(0).NameHash, 0, time);
    }

    public void SetAnimationSpeed(float speed)
    {
        if (animator is not null)
            animator.Speed = speed;
    }

    #endregion

    #region Facing, order, mark, alpha

    /// <summary>Faces left exactly when <paramref name="position"/> lies to the camera's left; straight ahead or behind keeps the facing.</summary>
    public virtual void LookAt(Vector3 position)
    {
        var delta = position - Transform.Position;
        var length = delta.Length();
        if (length <= 0)
            return;
        var dir = delta / length;
        var angle = MathF.Atan2(dir.Z, dir.X) * 57.29578f;
        if (_cameraManager.CameraTransform.CurrentValue is { } camera)
            angle += CameraManager.YawOf(camera);
        var a = ((angle % 360f) + 360f) % 360f;
        var side = a > 90f && a < 270f ? -1 : a < 90f || a > 270f ? 1 : 0;
        if (side == 0 || character is null)
            return;
        character.Transform.LocalScale = new Vector3(side, 1, 1);
        isLookingLeft = side == -1;
    }

    public void SetSortingOrder(int order)
    {
        if (meshRenderer is not null)
            meshRenderer.SortingOrder = order;
    }

    public void TargetFound()
    {
        if (exclamationMark is null)
            return;
        exclamationMark.SetActive(true);
        exclamationMark.GetComponent<ClipPlayer>()?.Play();
    }

    /// <summary>The body's tint keeps its colour and takes <paramref name="alpha"/>; skeleton bodies only.</summary>
    public void SetAlpha(float alpha)
    {
        if (!isSkeleton)
            return;
        var color = block.GetColor(HSH_COLOR);
        block.SetColor(HSH_COLOR, color with { A = ToByte(alpha) });
        meshRenderer?.SetPropertyBlock(block);
    }

    #endregion

    #region Hit feedback

    /// <summary>The hit flash: skeleton bodies blend from the damage colour back to their tint; sprite bodies tween their materials to <paramref name="color"/> and back.</summary>
    public void ColorChange(Rgba color, float duration)
    {
        if (isSkeleton)
        {
            if (_isDissolving)
                return;
            // A new flash restarts from the damage colour, stopping the one before it.
            StopAllRoutines();
            if (meshRenderer is not null)
                StartRoutine(FlashToRed());
            return;
        }

        for (var i = 0; i < imageMaterials.Count; i++)
            FlashOf(imageMaterials[i]).Play(color, _initialTint, duration);
    }

    private HitFlash FlashOf(Material material)
    {
        for (var i = 0; i < _flashes.Count; i++)
        {
            if (ReferenceEquals(_flashes[i].Material, material))
                return _flashes[i];
        }
        var flash = new HitFlash(Loop.Tweens, material);
        _flashes.Add(flash);
        return flash;
    }

    public void PunchScale()
    {
        if (punchScaleDuration <= 0 || character is null)
            return;
        var body = character.Transform;
        var punch = body.LocalScale * punchScaleAmount;
        body.RewindTweens();
        body.TweenPunchScale(punch, punchScaleDuration, 10, 1f);
        Transform.RewindTweens();
        Transform.TweenShakePosition(punchScaleDuration * 0.5f, ShakeStrength, 10, 90f, snapping: false, fadeOut: true);
    }

    /// <summary>The body grows from nothing to full size over 0.6 seconds.</summary>
    public void PlaySpawnRaiseAnimation()
    {
        if (character is null)
            return;
        character.Transform.LocalScale = new Vector3(0.01f);
        character.Transform.TweenScale(Vector3.One, RaiseSeconds);
    }

    /// <summary>A hop of the view that comes back to its place.</summary>
    public void Jump(float amount, float time)
    {
        Transform.KillTweens(complete: true);
        Transform.LocalPosition = Vector3.Zero;
        var view = Transform;
        Loop.Tweens.Value(0f, 1f, time, t => view.LocalPosition = new Vector3(0, 4 * amount * t * (1 - t), 0))
            .SetEase(Ease.OutBounce).SetTarget(view).OnComplete(() => view.LocalPosition = Vector3.Zero);
    }

    private IEnumerator FlashToRed()
    {
        var elapsed = 0f;
        while (elapsed < FlashSeconds)
        {
            var alpha = block.GetColor(HSH_COLOR).A;
            block.SetColor(HSH_COLOR, Lerp(damagedColor, _initialTint, elapsed / FlashSeconds) with { A = alpha });
            meshRenderer?.SetPropertyBlock(block);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        block.SetColor(HSH_COLOR, _initialTint);
        meshRenderer?.SetPropertyBlock(block);
    }

    #endregion

    #region Dissolve

    /// <summary>Dissolves a skeleton body over <paramref name="time"/> seconds (the agent destroys it at about the same moment).</summary>
    public Routine Dissolve(float time) => StartRoutine(DissolveOut(time));

    /// <summary>Fades a skeleton body in by a reverse dissolve over <paramref name="time"/> seconds.</summary>
    public Routine DissolveBack(float time) => StartRoutine(DissolveFadeIn(time));

    private IEnumerator DissolveOut(float time)
    {
        if (!BeginDissolve())
            yield break;
        var t = 0f;
        while (true)
        {
            block.SetFloat(HSH_LEVEL, t);
            meshRenderer!.SetPropertyBlock(block);
            t += Time.DeltaTime / time;
            yield return null;
            if (t >= 1)
                break;
        }
        _isDissolving = false;
    }

    private IEnumerator DissolveFadeIn(float time)
    {
        if (!BeginDissolve())
            yield break;
        var t = 1f;
        while (true)
        {
            block.SetFloat(HSH_LEVEL, t);
            meshRenderer!.SetPropertyBlock(block);
            t -= Time.DeltaTime / time;
            yield return null;
            if (t <= 0)
                break;
        }
        block.SetFloat(HSH_LEVEL, 0);
        meshRenderer!.SetPropertyBlock(block);
        _isDissolving = false;
        // The body draws with its own materials again.
        if (_ownMaterials is not null)
            meshRenderer.Materials = _ownMaterials;
        _ownMaterials = null;
    }

    // Swaps the body's materials for dissolve copies; false for bodies that cannot dissolve.
    private bool BeginDissolve()
    {
        if (!isSkeleton || meshRenderer is null)
            return false;
        _isDissolving = true;
        var own = meshRenderer.Materials;
        _ownMaterials ??= own;
        imageMaterials.Clear();
        imageMaterials.AddRange(own);
        var dissolving = new List<Material>(own.Count);
        for (var i = 0; i < own.Count; i++)
            dissolving.Add(CreateDissolveMaterial(own[i]));
        meshRenderer.Materials = dissolving;
        meshRenderer.CastShadows = false;
        return true;
    }

    private Material CreateDissolveMaterial(Material source)
    {
        var material = new Material(source) { Shader = MaterialShader.Dissolve, BlendSource = 1 };
        if (dissolveMaterial is not null)
        {
            material.NoiseTexture = dissolveMaterial.NoiseTexture;
            material.LineColor = dissolveMaterial.LineColor;
            material.LineWidth = dissolveMaterial.LineWidth;
        }
        return material;
    }

    #endregion

    #region Effects

    /// <summary>A copy of <paramref name="template"/> at the effect point (attached: as its child), on the ground when asked, destroyed after <paramref name="destroyAfter"/> seconds when above 0.</summary>
    public SceneObject? SpawnVFX(ObjectTemplate? template, bool attach, float destroyAfter, bool isOnGround)
    {
        if (template is null)
            return null;
        var point = effectPosition ?? Transform;
        SceneObject copy;
        if (!attach && destroyAfter > 0 && _combatManager is not null)
        {
            // A hit effect per hit: a pooled copy, returned when its time is up, so that a fight makes no new objects.
            var position = point.Position;
            if (isOnGround)
                position.Y = 0.01f;
            copy = _combatManager.Spawn(template, position, Quaternion.Identity);
            _combatManager.Despawn(copy, destroyAfter);
            return copy;
        }
        if (attach)
        {
            copy = _container.Instantiate(template, point.Object);
        }
        else
        {
            copy = _container.Instantiate(template);
            copy.Transform.Position = point.Position;
            copy.Transform.Rotation = Quaternion.Identity;
        }
        if (isOnGround)
            copy.Transform.Position = copy.Transform.Position with { Y = 0.01f };
        if (destroyAfter > 0)
            copy.Destroy(destroyAfter);
        return copy;
    }

    public void SpawnOnHitVFX()
    {
        SpawnVFX(VFX_OnHit, false, 10f, false);
        SpawnVFX(VFX_OnHit_GroundPuddle, false, 10f, true);
    }

    public void SpawnDeathVFX()
    {
        SpawnVFX(VFX_Death, false, 5f, false);
        SpawnVFX(VFX_Death_GroundPuddle, false, 10f, true);
    }

    public void SpawnResurrectVFX() => SpawnVFX(VFX_Resurrect, false, 3f, false);

    public void SpawnStartMoveVFX() => SpawnVFX(VFX_StartMove, false, 3f, false);

    #endregion

    private static byte ToByte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0, 255);

    internal static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Channel(from.R, to.R, t), Channel(from.G, to.G, t), Channel(from.B, to.B, t), Channel(from.A, to.A, t));
    }

    private static byte Channel(byte from, byte to, float t) => (byte)MathF.Round(from + ((to - from) * t));
}
