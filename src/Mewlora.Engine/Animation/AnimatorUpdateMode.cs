namespace Mewlora.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops while the time scale is 0.</summary>
    Normal = 0,

    /// <summary>Real time: runs whatever the time scale.</summary>
    UnscaledTime = 2,
}
