using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Animation;
using Mewlora.Engine.DI;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>
/// Builds the animated preview of a cat template under a screen's anchor: the sprite set and animator of the
/// template's visual child, drawn in the screen's own canvas (so it follows the screen's draw order by itself).
/// </summary>
public static class CatPreview
{
    /// <summary>
    /// Replaces nothing: adds the preview under <paramref name="anchor"/> at local position zero, scaled to the anchor's
    /// height divided by the larger of the template agent's scale factor (1 without an agent) and
    /// <paramref name="maxHeight"/>. Gives the preview and the template's combat agent, read from an unstarted copy
    /// that is destroyed at the end of the frame (read its values at once).
    /// </summary>
    public static (SkeletonGraphic preview, CombatAgent? agent) Build(DiContainer container, ObjectTemplate template, RectTransform anchor, float maxHeight)
    {
        // A copy that never starts: its fields are read, none of its hooks run.
        var copy = template.Build(anchor.Object.Scene, null);
        copy.Destroy();
        var agent = copy.GetComponent<CombatAgent>();
        var source = copy.GetComponentInChildren<SpriteAnimator>(includeInactive: true);
        var sourceAnimator = source?.Object.GetComponentInParent<Animator>() ?? copy.GetComponentInChildren<Animator>(includeInactive: true);

        var preview = anchor.Object.CreateChild(template.Root.Name, active: false);
        preview.Layer = anchor.Object.Layer;
        var rect = preview.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Transform.LocalPosition = Vector3.Zero;
        preview.AddComponent<Image>();
        preview.AddComponent<SpriteRenderer>().Enabled = false;
        var animator = preview.AddComponent<Animator>();
        animator.Controller = sourceAnimator?.Controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var sprites = container.AddComponent<SpriteAnimator>(preview);
        sprites.SpriteSetAddress = source?.SpriteSetAddress;
        sprites.Animation = source?.Animation ?? "idle";
        sprites.UnscaledTime = true;
        var graphic = preview.AddComponent<SkeletonGraphic>();
        graphic.Scale = anchor.Rect.Height / MathF.Max(agent?.ScaleFactor ?? 1f, maxHeight);
        preview.SetActive(true);
        return (graphic, agent);
    }
}
