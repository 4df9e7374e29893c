namespace Mewlora.Client.Combat;

/// <summary>Marks a method that animation clips call by name.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AnimationEventAttribute : Attribute;
