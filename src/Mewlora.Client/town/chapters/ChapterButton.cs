using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// One stage on the chapter map: its name, plays left, cleared mark, mission stars and speech bubble, tinted
/// inactive while it cannot be played. A locked stage that was never cleared can still be tapped and inspected.
/// </summary>
[AutoMapping(true)]
public sealed class ChapterButton : Component
{
    private const string Unlimited = "Unlimited";
    private const int BubbleSortingOffset = 5;

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AssetManager _assets = null!;
    [Inject] private readonly DiContainer _container = null!;

    public Button? button;
    public Label? stageNameText;
    public Label? stageLeftText;
    public SceneObject? infiniteMark;
    public SceneObject? clearedMark;

    /// <summary>Where the stage's speech bubble goes; none: the stage shows no bubble.</summary>
    public Transform? bubble;

    /// <summary>The mission stars, one per mission level: the images under the child "stars", in order.</summary>
    public List<Image> stars = [];

    private readonly CompositeDisposable _disposables = new();

    public Button? Button => button;

    // The widgets are found as soon as the copy is injected, so the map can fill a button before it is first active.
    [Inject]
    private void MapWidgets()
    {
        _disposables.AddTo(this);
        WidgetMapping.Fill(this);
        button ??= Object.GetComponent<Button>();
        stars = MissionStars.Collect(Object.FindDescendant(nameof(stars)));
    }

    public void SetData(ChapterModel model)
    {
        var row = model.Row!;
        stageLeftText?.Object.SetActive(false);
        infiniteMark?.SetActive(false);
        clearedMark?.SetActive(false);
        if (row.NumberLeft == Unlimited)
        {
            infiniteMark?.SetActive(true);
        }
        else if (!string.IsNullOrEmpty(row.NumberLeft) && stageLeftText)
        {
            stageLeftText!.Object.SetActive(true);
            stageLeftText.Text = row.NumberLeft;
        }
        clearedMark?.SetActive(model.IsClearedValue && row.Mode != ChapterMode.Exploration);

        // A click then reports the map's name and the chapter id on the button-event stream.
        if (button) button!.Object.Name = row.Id;
        if (stageNameText) _locale.GetTextObserver(row.Name.Id).SubscribeToText(stageNameText!).AddTo(_disposables);

        var canPlay = model.CanPlayValue;
        if (button)
        {
            button!.Object.GetComponent<ButtonAnimation>()?.SetForceInactiveColor(!canPlay);
            button.Interactable = canPlay || !model.IsClearedValue;
        }

        if (!model.IsClearedValue && bubble is not null && !string.IsNullOrEmpty(row.Bubble)) _ = ShowBubble(row.Bubble);
        if (model.HasMission) MissionStars.Bind(stars, model).AddTo(_disposables);
    }

    private async Task ShowBubble(string address)
    {
        try
        {
            var instance = await _assets.InitTemplate(address + AssetAddress.TemplateExtension, template => _container.Instantiate(template, bubble!.Object));
            instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            instance.Transform.LocalScale = System.Numerics.Vector3.One;
            // The bubble sorts above the map's buttons, in the map's own layer.
            var canvas = instance.GetComponent<Canvas>() ?? instance.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            if (Object.GetComponentInParent<Canvas>() is { } parent)
            {
                canvas.SortingLayerName = parent.RootCanvas.SortingLayerName;
                canvas.SortingOrder = parent.RootCanvas.SortingOrder + BubbleSortingOffset;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"The speech bubble \"{address}\" of stage '{Object.Name}' could not be shown");
        }
    }
}
