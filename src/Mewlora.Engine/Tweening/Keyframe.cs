namespace Mewlora.Engine.Tweening;

/// <summary>
/// A key of an <see cref="AnimationCurve"/>: the value at a time, with the slopes on either side of it. An infinite
/// slope holds the previous value until the next key (a step). In templates: { "time": 0.5, "value": 0, "inTangent": 0, "outTangent": 0 }.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
