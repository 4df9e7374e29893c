namespace Mewlora.Core;

/// <summary>Why the reward wheel cannot be spun now (<see cref="WheelRule.Refusal"/>).</summary>
public enum WheelSpinRefusal
{
    /// <summary>Every slot is won, or the slots left weigh nothing.</summary>
    NothingToWin,

    /// <summary>The wheel has turned as many times as it may.</summary>
    SpinLimit,

    /// <summary>The player cannot pay the price of a spin after the free one.</summary>
    Price,
}
