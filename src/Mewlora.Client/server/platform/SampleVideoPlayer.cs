using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// The sample video of the stand-in ad network: a full-screen test picture that plays for <see cref="duration"/>
/// seconds of real time (a paused run or a time scale of 0 does not stop it) under a countdown, with a close button
/// (or the back key) that skips it. Each <see cref="Play"/> ends once, through <see cref="Ended"/>: true when it was
/// watched to its end. Application-wide, made from its built-in template and hidden between videos; main thread only.
/// </summary>
public sealed class SampleVideoPlayer : Component
{
    public const string CountdownKey = "T_SampleVideo_Countdown";

    /// <summary>Seconds of real time the video lasts; set on the template.</summary>
    public float duration = 5f;

    public Button? BTN_Close;
    public Label? TXT_Countdown;
    public Image? IMG_Progress;
    public RectTransform? IMG_Sweep;

    [Inject] private readonly LocaleManager locale = null!;

    private float remaining;
    private int shownSeconds;
    private bool skipAsked;

    /// <summary>Raised on the main thread when a video ends: true when it was watched to its end, false when skipped.</summary>
    public event Action<bool>? Ended;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of the current video still to play (0 when none plays).</summary>
    public float Remaining => IsPlaying ? remaining : 0f;

    [Inject]
    private void MapWidgets() => WidgetMapping.Fill(this);

    protected override void OnCreate()
    {
        BTN_Close?.OnClick.Subscribe(this, static (_, player) => player.Skip()).AddTo(this);
        // The video covers the game, so the back key is its own. It skips at the frame's update, after every back-key
        // handler has seen the blocking overlay still up (a skip lifts it), so none of them closes what lies beneath.
        Loop.UI.BackPressed.Subscribe(this, static (_, player) => player.skipAsked = player.IsPlaying).AddTo(this);
    }

    /// <summary>Shows the video from its start; ignored while one plays.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        skipAsked = false;
        remaining = duration;
        shownSeconds = -1;
        Object.SetActive(true);
        ShowProgress();
    }

    /// <summary>Closes the playing video before its end.</summary>
    public void Skip() => End(false);

    protected override void OnUpdate()
    {
        if (!IsPlaying)
            return;
        remaining -= Time.UnscaledDeltaTime;
        if (skipAsked)
            End(false);
        else if (remaining <= 0f)
            End(true);
        else
            ShowProgress();
    }

    private void ShowProgress()
    {
        var played = duration > 0f ? 1f - (remaining / duration) : 1f;
        if (IMG_Progress) IMG_Progress!.FillAmount = played;
        if (IMG_Sweep)
        {
            IMG_Sweep!.AnchorMin = new Vector2(played, 0f);
            IMG_Sweep.AnchorMax = new Vector2(played, 1f);
        }
        // The text changes once a second, not every frame.
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds || !TXT_Countdown)
            return;
        shownSeconds = seconds;
        TXT_Countdown!.Text = locale.GetText(CountdownKey, [seconds]);
    }

    private void End(bool watched)
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        remaining = 0f;
        Object.SetActive(false);
        Ended?.Invoke(watched);
    }
}
