using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The bars over one combat agent: health (shown once the agent is hurt or carries a shield), a shield framing it,
/// and for followers their energy. It is a child of the agent with a canvas of its own; its <see cref="panel"/> is kept
/// on the screen over the agent's head. The bar sets to choose from are the panel's children, each holding "Life" and
/// "Shield" (and optionally "Energy" and "Frame"): the player's cats use the second, every other agent the first.
/// Main thread only.
/// </summary>
public sealed class StatusUI : Component
{
    public enum LifebarSize
    {
        XS = 0,
        S = 1,
        M = 2,
        L = 3,
        XL = 4,
        XXL = 5,
        Override = 6,
    }

    private const string LifeName = "Life";
    private const string ShieldName = "Shield";
    private const string EnergyName = "Energy";
    private const string FrameName = "Frame";
    private const int PlayerCatVariant = 1;

    /// <summary>The bar-set variants; the panel's children when the template names none.</summary>
    public List<SceneObject> lifebars = [];

    public LifebarSize lifebarSize = LifebarSize.S;
    public float lifebarWidth_XS = 50;
    public float lifebarWidth_S = 70;
    public float lifebarWidth_M = 90;
    public float lifebarWidth_L = 110;
    public float lifebarWidth_XL = 150;
    public float lifebarWidth_XXL = 200;
    public float lifebarHeight = 15;
    public float shieldWidthBuffer = 20;
    public float shieldHeightBuffer = 15;

    /// <summary>Show the health bar even at full health.</summary>
    public bool isAlwaysShow;

    /// <summary>The rectangle kept over the agent on the screen; the variants are its children.</summary>
    public RectTransform? panel;

    /// <summary>World units above the agent's feet (times its scale) at which the panel sits.</summary>
    public float height = 1.25f;

    [Inject(Optional = true)] private readonly AdventureModel? _adventureModel = null;
    [Inject(Optional = true)] private readonly CameraManager? _cameraManager = null;

    private CombatAgent? owner;
    private Lifebar? health;
    private Lifebar? shield;
    private Lifebar? energy;
    private SceneObject? frame;

    /// <summary>The agent the bars belong to (found among the parents when the widget starts).</summary>
    public CombatAgent? Owner => owner;

    public Lifebar? Health => health;

    public Lifebar? Shield => shield;

    public Lifebar? Energy => energy;

    public SceneObject? Frame => frame;

    protected override void OnCreate() => MapVariants();

    protected override void OnStart()
    {
        owner = Object.Parent?.GetComponentInParent<CombatAgent>();
        if (owner is null)
        {
            Object.Destroy();
            return;
        }

        var variant = ChooseVariant(owner);
        for (var i = 0; i < lifebars.Count; i++)
            lifebars[i].SetActive(i == variant);
        if (variant >= 0)
            TakeBars(lifebars[variant]);
        SetShown(shield, false);
        SetShown(energy, false);
        frame?.SetActive(false);

        owner.IsDead.Where(static dead => dead).Take(1).Subscribe(this, static (_, ui) => ui.Object.SetActive(false)).AddTo(this);
        // Changes of consecutive frames are shown once, a frame after the last of them.
        UIExtensions.MergeUnit(owner.CurrentHealth, owner.MaxHealth, owner.CurrentShield, owner.MaxShield)
            .DebounceFrame(1, Loop.UpdateFrames)
            .Subscribe(this, static (_, ui) => ui.UpdateInfo())
            .AddTo(this);
        if (owner.team == CombatTag_Team.Follower && energy is not null)
        {
            SetShown(energy, true);
            owner.EnergyRatio.Subscribe(this, static (ratio, ui) => ui.UpdateEnergy(ratio)).AddTo(this);
        }
        ApplySize();
    }

    protected override void OnLateUpdate()
    {
        if (panel is null || owner is null || _cameraManager?.CameraTransform.CurrentValue?.Object.GetComponent<Camera>() is not { } camera)
            return;
        var screen = Loop.Screen.Size;
        var head = owner.Transform.Position + new Vector3(0, height * owner.ScaleFactor, 0);
        var point = camera.WorldToScreenPoint(head, screen);
        panel.AnchoredPosition = CanvasScaling.ScreenToCanvas(new Vector2(point.X, point.Y), screen);
    }

    /// <summary>Sizes the health and shield bars by <see cref="lifebarSize"/>; before the widget started, the first variant's bars.</summary>
    public void ApplySize()
    {
        if (lifebarSize == LifebarSize.Override)
            return;
        if (health is null || shield is null)
        {
            MapVariants();
            if (lifebars.Count > 0)
                TakeBars(lifebars[0], keepChosen: true);
        }
        var width = WidthOf(lifebarSize);
        SetSize(health, width, lifebarHeight);
        SetSize(shield, width + shieldWidthBuffer, lifebarHeight + shieldHeightBuffer);
    }

    private void UpdateInfo()
    {
        if (owner is null || owner.IsDead.CurrentValue)
            return;
        var maxShield = owner.MaxShield.Value;
        var showHealth = maxShield > 0 || owner.CurrentHealth.Value < owner.MaxHealth.Value || isAlwaysShow;
        SetShown(health, showHealth);
        if (showHealth)
            health?.Set((float)(owner.CurrentHealth.Value / owner.MaxHealth.Value));
        frame?.SetActive(showHealth);

        SetShown(shield, maxShield > 0);
        if (maxShield > 0)
            shield?.Set((float)(owner.CurrentShield.Value / maxShield));
    }

    private void UpdateEnergy(float ratio)
    {
        SetShown(energy, ratio > 0);
        if (ratio > 0)
            energy?.Set(ratio);
    }

    // The player's cats (a deck slot of the run's cats) take the second variant, every other agent the first; a
    // single variant serves all.
    private int ChooseVariant(CombatAgent agent)
    {
        if (lifebars.Count == 0)
            return -1;
        var isPlayerCat = agent.ResourceId is { } id && _adventureModel is not null && _adventureModel.UserCats.ContainsKey(id);
        return Math.Min(isPlayerCat ? PlayerCatVariant : 0, lifebars.Count - 1);
    }

    private void TakeBars(SceneObject variant, bool keepChosen = false)
    {
        if (!keepChosen || health is null)
            health = variant.FindChild(LifeName)?.GetComponent<Lifebar>();
        if (!keepChosen || shield is null)
            shield = variant.FindChild(ShieldName)?.GetComponent<Lifebar>();
        if (keepChosen)
            return;
        energy = variant.FindChild(EnergyName)?.GetComponent<Lifebar>();
        frame = variant.FindChild(FrameName);
    }

    private void MapVariants()
    {
        if (panel is null)
            WidgetMapping.Fill(this);
        if (lifebars.Count > 0 || panel is null)
            return;
        var children = panel.Object.Children;
        for (var i = 0; i < children.Count; i++)
            lifebars.Add(children[i]);
    }

    private float WidthOf(LifebarSize size) => size switch
    {
        LifebarSize.XS => lifebarWidth_XS,
        LifebarSize.M => lifebarWidth_M,
        LifebarSize.L => lifebarWidth_L,
        LifebarSize.XL => lifebarWidth_XL,
        LifebarSize.XXL => lifebarWidth_XXL,
        _ => lifebarWidth_S,
    };

    private static void SetShown(Lifebar? bar, bool shown) => bar?.Object.SetActive(shown);

    private static void SetSize(Lifebar? bar, float width, float barHeight)
    {
        if (bar?.Object.Transform.RectTransform is not { } rect)
            return;
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, barHeight);
    }
}
