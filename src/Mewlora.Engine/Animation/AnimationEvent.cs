namespace Mewlora.Engine.Animation;

/// <summary>
/// A method called on the components of the animator's object when the state passes <see cref="Time"/> (normalized,
/// 0 to 1): a public method named <see cref="Function"/> taking no argument or one integer (<see cref="IntParameter"/>).
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }

    public string Function { get; set; } = "";

    public int IntParameter { get; set; }
}
