using System.Drawing;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Platform;
using Mewlora.Engine.UI;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// The parts of a screen that move on their own, which reference images leave out: widgets that follow something in
/// the world (bars over agents, speech bubbles, damage numbers, boards over buildings, the arrows toward enemies off
/// screen), whose place follows the world's animation, and countdowns, whose text follows the machine's clock. A
/// new widget of either kind joins the list here.
/// </summary>
public static class MovingParts
{
    private static readonly Func<SceneObject, IEnumerable<SceneObject?>>[] Finders =
    [
        root => Parts<StatusUI>(root, part => [part.Object]),
        root => Parts<SpeechBubble>(root, part => [part.Object]),
        root => Parts<DamageTextProto>(root, part => [part.Object]),
        root => Parts<WorldCanvasCameraDetector>(root, part => [part.Object]),
        root => Parts<EnemyTracker>(root, part => [part.Object]),
        root => Parts<WorldBuildingInfo>(root, part => [part.TXT_ProductionTime?.Object]),
        root => Parts<BottomMenuUI>(root, part => [part.TXT_StaminaChargeTime?.Object, part.TXT_StaminaAmountChargeTime?.Object]),
        root => Parts<SuperPassPopup>(root, part => [part.TXT_Remain?.Object]),
        root => Parts<MailInventoryItem>(root, part => [part.TXT_Time?.Object]),
        root => Parts<DailyRewardItem>(root, part => [part.TXT_TimeLeft?.Object]),
        root => Parts<IdleRewardUI>(root, part => [part.TXT_Timer?.Object]),
        root => Parts<DailyRewardUI>(root, part => [part.TXT_Timer?.Object]),
        root => Parts<IdleRewardPopup>(root, part => [part.TXT_Timer?.Object]),
        root => Parts<SuperPassBuyPopup>(root, part => [part.TXT_Remain?.Object]),
        root => Parts<ShopItem>(root, part => part.TXT_TimeLeft.Select(label => (SceneObject?)label.Object)),
        root => Parts<BuildingInventoryItem>(root, part => [part.TXT_Production?.Object]),
    ];

    /// <summary>The screen areas of every moving part shown now: each part's rectangle and its children's.</summary>
    public static List<RectangleF> Areas(WindowHost window)
    {
        var areas = new List<RectangleF>();
        foreach (var scene in new[] { window.Loop.Scenes.Persistent, window.Loop.Scenes.Active })
        {
            if (scene is null) continue;
            foreach (var root in scene.RootObjects)
            {
                foreach (var finder in Finders)
                {
                    foreach (var part in finder(root))
                    {
                        if (part is not { ActiveInHierarchy: true }) continue;
                        foreach (var rect in part.GetComponentsInChildren<RectTransform>())
                            areas.Add(rect.GetScreenRect());
                    }
                }
            }
        }
        return areas;
    }

    private static IEnumerable<SceneObject?> Parts<T>(SceneObject root, Func<T, IEnumerable<SceneObject?>> parts) where T : Component
    {
        foreach (var component in root.GetComponentsInChildren<T>())
        {
            foreach (var part in parts(component))
                yield return part;
        }
    }
}
