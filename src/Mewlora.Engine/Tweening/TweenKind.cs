/*
 * Selects which value a tween drives; only Sequence takes child tweens, and it ignores SetLoops.
 */
namespace Mewlora.Engine.Tweening;

internal enum TweenKind
{
    Scale,
    LocalPosition,
    Position,
    AnchoredPosition,
    Color,
    Tint,
    GraphicAlpha,
    GroupAlpha,
    Float,
    PunchScale,
    PunchPosition,
    ShakeScale,
    ShakePosition,
    Sequence,
}
