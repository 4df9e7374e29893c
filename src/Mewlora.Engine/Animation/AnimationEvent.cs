namespace Mewlora.Engine.Animation;

/// <summary>
/// A method called on the components of the playing object when the clip passes <see cref="Time"/> (normalized,
/// 0 to 1): a public method named <see cref="Function"/> taking one integer (<see cref="IntParameter"/>), one text
/// (<see cref="StringParameter"/>) or nothing, looked for in that order.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }

    public string Function { get; set; } = "";

    public int IntParameter { get; set; }

    public string StringParameter { get; set; } = "";
}
