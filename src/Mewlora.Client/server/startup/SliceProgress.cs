namespace Mewlora.Client;

/// <summary>Maps a task's own progress (0 to 1) into its slice of the loading bar, at once on the calling thread.</summary>
public sealed class SliceProgress(TransitionPopup popup, float min, float max) : IProgress<float>
{
    public void Report(float value) => popup.SetValue(min + (max - min) * value);
}
