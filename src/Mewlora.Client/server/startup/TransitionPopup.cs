using System.Globalization;
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>
/// The loading screen: a bar and its percentage. The bar is the fill rectangle "SLI_Loading", stretched
/// between its anchors' left edge and the value; "TXT_Percentage" shows the value with two decimals.
/// </summary>
public sealed class TransitionPopup : Component
{
    /// <summary>Seconds the screen takes to appear (real time).</summary>
    public float appearAnimationTime = 0.25f;

    private float fillMinX;
    private float fillMaxX = 1f;

    public ColorRect? SLI_Loading { get; private set; }

    public Label? TXT_Percentage { get; private set; }

    public float Value { get; private set; }

    public bool IsShowing => Object.ActiveSelf;

    protected override void OnCreate() => FindWidgets();

    public void Show()
    {
        FindWidgets();
        Object.SetActive(true);
        SetValue(0f);
    }

    public void Hide() => Object.SetActive(false);

    public void SetValue(float value)
    {
        FindWidgets();
        Value = value;
        if (SLI_Loading is not null)
            SLI_Loading.AnchorMax = new Vector2(fillMinX + (fillMaxX - fillMinX) * Math.Clamp(value, 0f, 1f), SLI_Loading.AnchorMax.Y);
        if (TXT_Percentage is not null)
            TXT_Percentage.Text = (value * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%";
    }

    private void FindWidgets()
    {
        if (SLI_Loading is not null) return;
        SLI_Loading = Object.FindDescendant(nameof(SLI_Loading))?.GetComponent<ColorRect>();
        TXT_Percentage = Object.FindDescendant(nameof(TXT_Percentage))?.GetComponent<Label>();
        if (SLI_Loading is null) return;
        // The template's rectangle gives the bar's full width.
        fillMinX = SLI_Loading.AnchorMin.X;
        fillMaxX = SLI_Loading.AnchorMax.X;
    }
}
