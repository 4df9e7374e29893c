using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Animation;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The base of every popup that shows one cat with its animated preview: it loads the cat's template, builds the
/// preview in an anchor, hands the template's combat agent to the derived popup for its numbers, plays the preview's
/// triggers one after another on taps, and destroys the derived popup's effects when it hides. Main thread only.
/// </summary>
public abstract class CatInfoPopupBase<TParam, TResult, T> : TbPopup<TParam, TResult, T> where T : CatInfoPopupBase<TParam, TResult, T>
{
    /// <summary>The lower bound of the preview's height divisor.</summary>
    public float skeletonMaxHeight;

    [Inject] protected readonly SheetContainer _sheet = null!;
    [Inject] protected readonly NetworkLogic _network = null!;
    [Inject] protected readonly ModelContainer _model = null!;
    [Inject] protected readonly AssetManager _assets = null!;
    [Inject] protected readonly LocaleManager _locale = null!;

    /// <summary>Effect objects the derived popup made while showing; destroyed when it hides.</summary>
    protected readonly List<SceneObject> _vfxList;

    /// <summary>The preview's figure; null until a preview is built.</summary>
    protected SpriteAnimator? _skeleton;
    protected int _skeletonAnimationIndex;

    protected CatInfoPopupBase()
    {
        skeletonMaxHeight = 2f;
        _vfxList = [];
    }

    /// <summary>
    /// Starts loading the cat's template and its preview under <paramref name="anchor"/>; with a gate, the gate waits
    /// for the preview and for what <see cref="UpdateBaseStats"/> registered. The subscription holds the load.
    /// </summary>
    protected IDisposable LoadSkeleton(string templateName, RectTransform anchor, AssetSync? gate)
    {
        _skeleton = null;
        _skeletonAnimationIndex = 0;
        return _assets.LoadTemplate(RoomConfig.catsAddress + "/" + templateName + AssetAddress.TemplateExtension)
            .Select(template => UpdateSkeletonTemplate(template, anchor))
            .Switch()
            .SyncWith(gate)
            .Subscribe();
    }

    /// <summary>Builds the preview from a loaded template; completes when the derived popup's own loads have arrived.</summary>
    protected Observable<int> UpdateSkeletonTemplate(ObjectTemplate template, RectTransform anchor)
    {
        var sync = new AssetSync();
        UIExtensions.ClearChildren(anchor.Transform);
        _skeleton = _assets.LoadSkeletonOnUI(template, anchor, this, skeletonMaxHeight, CombatAgentTemplate.ScaleFactor(template));
        UpdateBaseStats(CombatAgentTemplate.BaseStats(template), sync);
        sync.Sync();
        return sync.WhenComplete;
    }

    /// <summary>Fills the derived popup's numbers from the template's base stats (none without an agent); further loads go on <paramref name="sync"/>.</summary>
    protected virtual void UpdateBaseStats(CatBaseStats? stats, AssetSync sync) { }

    /// <summary>Fires the preview's next trigger, in the order its animator declares them.</summary>
    public void PlayRandomAnimation()
    {
        if (_skeleton?.Object.GetComponent<Animator>() is not { Controller: { } controller } animator) return;
        var count = 0;
        foreach (var parameter in controller.Parameters)
            if (parameter.Type == AnimatorParameterType.Trigger) count++;
        if (count == 0) return;
        var index = 0;
        foreach (var parameter in controller.Parameters)
        {
            if (parameter.Type != AnimatorParameterType.Trigger) continue;
            if (index++ != _skeletonAnimationIndex) continue;
            animator.SetTrigger(parameter.Name);
            break;
        }
        _skeletonAnimationIndex = (_skeletonAnimationIndex + 1) % count;
    }

    /// <summary>Destroys the effect objects made since the last clearing.</summary>
    public void ClearVfx()
    {
        foreach (var vfx in _vfxList)
            if (vfx) vfx.Destroy();
        _vfxList.Clear();
    }

    protected override void OnHiding() => ClearVfx();
}
