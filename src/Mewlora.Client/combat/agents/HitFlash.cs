using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.Combat;

/// <summary>
/// The hit flash of one material: a fade to the damage colour, then back to the agent's tint. Its tween steps are made
/// once per material, so a hit costs no closures.
/// </summary>
public sealed class HitFlash
{
    private readonly TweenManager tweens;
    private readonly Action<float> toColour;
    private readonly Action<float> toTint;
    private readonly Action back;
    private Rgba from;
    private Rgba colour;
    private Rgba tint;
    private float duration;

    public HitFlash(TweenManager tweens, Material material)
    {
        this.tweens = tweens;
        Material = material;
        toColour = t => Material.Color = AgentHolder.Lerp(from, colour, t);
        toTint = t => Material.Color = AgentHolder.Lerp(colour, tint, t);
        back = () => this.tweens.Value(0f, 1f, duration, toTint).SetTarget(Material);
    }

    public Material Material { get; }

    /// <summary>Stops the material's tweens and flashes it from its colour now to <paramref name="flashColour"/> and back to <paramref name="restTint"/>, each way in <paramref name="seconds"/>.</summary>
    public void Play(Rgba flashColour, Rgba restTint, float seconds)
    {
        tweens.Kill(Material);
        from = Material.Color;
        colour = flashColour;
        tint = restTint;
        duration = seconds;
        tweens.Value(0f, 1f, seconds, toColour).SetTarget(Material).OnComplete(back);
    }
}
