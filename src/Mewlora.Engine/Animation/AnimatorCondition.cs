namespace Mewlora.Engine.Animation;

/// <summary>One condition of a transition: a parameter compared with a threshold (numbers) or tested (bools, triggers).</summary>
public sealed class AnimatorCondition
{
    private NameHash parameterHash;

    public string Parameter { get; set; } = "";

    public AnimatorConditionMode Mode { get; set; } = AnimatorConditionMode.If;

    public float Threshold { get; set; }

    internal int ParameterHash => parameterHash.Of(Parameter);
}
