using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using Newtonsoft.Json;

namespace Mewlora.Client.AI;

/// <summary>One attack as a designer describes it, kept in a tree's variable and unpacked by <see cref="DecomposeAttackParameter"/>.</summary>
public sealed class AttackParameter
{
    /// <summary>Animator trigger of the attack.</summary>
    public string AnimTrigger { get; set; } = "";

    /// <summary>Seconds before the next attack.</summary>
    public float Cooldown { get; set; }

    /// <summary>Wind-up seconds before the delivery is launched.</summary>
    public float Delay { get; set; }

    /// <summary>Recovery seconds after the launch.</summary>
    public float Recover { get; set; }

    /// <summary>The template that carries the delivery (written inline).</summary>
    public ObjectTemplate? DeliveryTemplate { get; set; }

    /// <summary>Where the delivery is placed: a part of the agent, set from code (a tree cannot name a transform).</summary>
    [JsonIgnore]
    public Transform? SpawnAt { get; set; }

    /// <summary>The aiming preview to show (an attack-preview template, written inline).</summary>
    public ObjectTemplate? AttackPreview { get; set; }
}
