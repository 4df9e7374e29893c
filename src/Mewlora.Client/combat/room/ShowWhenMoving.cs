using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>Shows its object only while the stick is in use.</summary>
public sealed class ShowWhenMoving : Component
{
    [Inject] private readonly JoystickInput _joystick = null!;

    protected override void OnStart() => _joystick.IsMoving.Subscribe(Object.SetActive).AddTo(this);
}
