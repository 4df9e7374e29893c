using System.Numerics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>
/// One slice of the reward wheel: a coloured sector of <c>degree</c> centred on the slice's axis, the entry it gives
/// on that axis, and the highlight shown when the wheel stops on it.
/// </summary>
public sealed class RewardWheelItem : TbUI
{
    [Inject] private readonly Possession.Factory _possessions = null!;

    public Image? IMG_BG;
    public Image? IMG_BGSelected;
    public Image? IMG_BGLine;
    public Image? IMG_Line1;
    public Image? IMG_Line2;
    public Image? IMG_Check;
    public SceneObject? OBJ_GodRay;
    public PossessionItem? possionItem;

    /// <summary>Distance from the wheel's centre at which the entry and its check mark stand, in canvas units.</summary>
    public float itemRadius = 130f;

    public float tweenDuration = 2f;
    public float tweenScale = 1.3f;
    public Ease tweenEase = Ease.InOutQuad;
    public float tweenDurationOnComplete = 2f;
    public float tweenScaleOnComplete = 1.3f;
    public Ease tweenEaseOnComplete = Ease.InOutQuad;

    private WheelModel? _wheel;

    /// <summary>Id of the wheel entry this slice shows.</summary>
    public string? WheelId => _wheel?.Id.Value;

    /// <summary>The slice's own angle on the wheel, in degrees counter-clockwise (its local rotation about z).</summary>
    public float Angle { get; private set; }

    public void UpdateData(WheelModel wheelDto, float degree, Rgba color)
    {
        _wheel = wheelDto;
        if (IMG_BG) IMG_BG!.Color = color;
        SetSector(IMG_BG, degree, degree / 2f);
        SetSector(IMG_BGSelected, degree, degree / 2f);
        SetSector(IMG_BGLine, degree, degree / 2f);
        Turn(IMG_Line1, degree / 2f);
        Turn(IMG_Line2, -degree / 2f);
        possionItem?.UpdateData(_possessions.Create(wheelDto.Type.Value, wheelDto.Specifier.Value, wheelDto.Amount.Value, RewardTag.Wheel));
        UpdateUI();
    }

    /// <summary>Places the slice at <paramref name="angle"/> degrees on the wheel.</summary>
    public void PlaceAt(float angle)
    {
        Angle = angle;
        Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, angle));
    }

    public void UpdateUI()
    {
        ShowRay(false);
        IMG_Check.SetActive(_wheel?.Received.Value ?? false);
    }

    public void ShowRay(bool isShow)
    {
        IMG_BGLine.SetActive(isShow);
        IMG_Line1.SetActive(isShow);
        IMG_Line2.SetActive(isShow);
        IMG_BGSelected.SetActive(isShow);
        OBJ_GodRay?.SetActive(isShow);
        if (possionItem is not { } item || !item) return;
        item.Transform.KillTweens();
        item.Transform.LocalScale = Vector3.One;
        if (!isShow) return;
        item.Transform.TweenScale(tweenScale, tweenDuration).SetEase(tweenEase).SetUnscaled().OnComplete(() =>
        {
            if (item) item.Transform.TweenScale(tweenScaleOnComplete, tweenDurationOnComplete).SetEase(tweenEaseOnComplete).SetUnscaled();
        });
    }

    public void ShowCheck(bool isShow) => IMG_Check.SetActive(isShow);

    // The interface draws no turned rectangles: the entry and its check mark are moved round onto the slice's axis.
    protected override void OnLateUpdate()
    {
        var radians = Transform.EulerAngles.Z * (MathF.PI / 180f);
        var onAxis = new Vector3(-MathF.Sin(radians) * itemRadius, MathF.Cos(radians) * itemRadius, 0);
        if (possionItem) possionItem!.Transform.LocalPosition = onAxis;
        if (IMG_Check) IMG_Check!.Transform.LocalPosition = onAxis;
    }

    private static void SetSector(Image? image, float degree, float turn)
    {
        if (!image) return;
        image!.FillAmount = degree / 360f;
        Turn(image, turn);
    }

    private static void Turn(Component? part, float degrees)
    {
        if (part) part!.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, degrees));
    }
}
