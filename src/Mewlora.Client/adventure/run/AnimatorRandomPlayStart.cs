using Mewlora.Engine.Animation;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;

namespace Mewlora.Client;

/// <summary>Starts its animator's state at a set or random point, so that copies of one template move out of step.</summary>
public sealed class AnimatorRandomPlayStart : Component
{
    public Animator? animator;
    public string startingStateName = "";
    public float normalizedTime;
    public bool isRandomizedNormalizedTime;

    protected override void OnStart()
    {
        var at = isRandomizedNormalizedTime ? EngineRandom.Value : normalizedTime;
        (animator ?? Object.GetComponent<Animator>())?.Play(startingStateName, 0, at);
    }
}
