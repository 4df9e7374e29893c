using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The recruit presentation of the cats of a grant: the summoning plays first; the first close request reveals the
/// cats one after another, the second closes. Each entry is a cat gained (a new one) or, for a cat already owned,
/// the coin it was converted to with the cat in <c>Original</c>.
/// </summary>
[Popup(PopupAddress.Town + nameof(CatRecruitPopup) + PopupAddress.Extension)]
public sealed class CatRecruitPopup : TbPopup<List<RewardDto>, Unit, CatRecruitPopup>
{
    /// <summary>A single cat is drawn larger, with its card: the preview keeps the card's proportions and stays inside it.</summary>
    private const float SingleCatScale = 1.8f;

    [Inject] private readonly DiContainer _diContainer = null!;

    public RectTransform? RT_RecruitItems;
    public Animator? _summonAnimator;
    public ObjectTemplate? catRecruitItemTemplate;
    public SceneObject? UI_VFX_GlowFlash;
    public SceneObject? UI_GlowYellow;

    private bool _revealed;

    /// <summary>The cats of this showing have been revealed.</summary>
    public bool Revealed => _revealed;

    protected override void OnShowing()
    {
        _revealed = false;
        _summonAnimator?.ResetTrigger("Reveal");
        if (RT_RecruitItems) UIExtensions.ClearChildren(RT_RecruitItems!.Transform);
    }

    /// <summary>The first request reveals the cats; the next one closes. Closed because its container ends (the scene or the game closes), it just closes.</summary>
    public override void Close()
    {
        if (_revealed || _diContainer.IsDisposed) Hide();
        else Reveal();
    }

    public void Reveal()
    {
        if (_revealed) return;
        _revealed = true;
        _summonAnimator?.SetTrigger("Reveal");
        if (catRecruitItemTemplate is null || !RT_RecruitItems) return;
        var entries = _parameter;
        for (var i = 0; i < entries.Count; i++)
        {
            var item = _diContainer.Instantiate(catRecruitItemTemplate, RT_RecruitItems!.Object).GetComponent<CatRecruitItem>()
                ?? throw new InvalidDataException($"Recruit item template \"{catRecruitItemTemplate.Address}\" has no CatRecruitItem on its root object.");
            if (entries.Count == 1) item.Transform.LocalScale = new Vector3(SingleCatScale);
            _ = item.Init(i, entries[i]);
        }
    }
}
