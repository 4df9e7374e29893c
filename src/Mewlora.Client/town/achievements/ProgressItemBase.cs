using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>A progress widget that climbs from an old score to a new one in real time, whatever the game's time scale.</summary>
public abstract class ProgressItemBase : TbUI
{
    public float delayBeforeIncrease = 0.1f;
    public float increasingTime = 0.3f;
    public float delayAfterIncrease = 0.8f;

    /// <summary>Shows <paramref name="prevScore"/>, climbs to <paramref name="currentScore"/>, rests; completes after the rest.</summary>
    public async Task IncreaseScore(double prevScore, double currentScore)
    {
        SetScore(prevScore);
        await Loop.Waits.RealSeconds(delayBeforeIncrease);
        for (var t = 0f; t < 1f; t += Loop.Time.UnscaledDeltaTime / increasingTime)
        {
            SetScore(prevScore + ((currentScore - prevScore) * t));
            await Loop.Waits.NextFrame();
        }
        SetScore(currentScore);
        await Loop.Waits.RealSeconds(delayAfterIncrease);
    }

    /// <summary>Shows one score of the climb.</summary>
    public virtual void SetScore(double score)
    {
    }
}
