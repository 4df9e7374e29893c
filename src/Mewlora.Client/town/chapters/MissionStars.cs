using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The star row of a stage mission, as the chapter map's buttons and the stage popup show it: one star per level done,
/// and the star of the current level pulsing while its goal is reached and its reward waits to be claimed.
/// </summary>
public static class MissionStars
{
    private const float PulseFrom = 0.8f;
    private const float PulseTo = 0.5f;
    private const float PulseTime = 0.5f;

    /// <summary>Refreshes <paramref name="stars"/> on every value of the chapter's mission level and of its goal being reached.</summary>
    public static IDisposable Bind(IReadOnlyList<Image> stars, ChapterModel chapter) =>
        UIExtensions.MergeUnit(chapter.MissionLevel, chapter.IsMissionCleared)
            .Subscribe((stars, chapter), static (_, s) => Refresh(s.stars, s.chapter));

    /// <summary>The star images under <paramref name="row"/>, in child order.</summary>
    public static List<Image> Collect(Mewlora.Engine.Objects.SceneObject? row)
    {
        var stars = new List<Image>();
        if (row is null) return stars;
        for (var i = 0; i < row.Children.Count; i++)
        {
            if (row.Children[i].GetComponent<Image>() is { } star) stars.Add(star);
        }
        return stars;
    }

    public static void Refresh(IReadOnlyList<Image> stars, ChapterModel chapter)
    {
        var level = chapter.MissionLevel.Value;
        var reached = chapter.IsMissionClearedValue;
        for (var i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            if (!star) continue;
            var pulsing = i == level && reached;
            star.Object.SetActive(i < level || pulsing);
            star.KillTweens();
            if (pulsing)
            {
                star.Color = star.Color with { A = ToByte(PulseFrom) };
                star.TweenAlpha(PulseTo, PulseTime).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                star.Color = star.Color with { A = 255 };
            }
        }
    }

    private static byte ToByte(float alpha) => (byte)MathF.Round(alpha * 255f);
}
