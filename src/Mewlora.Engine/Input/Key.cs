namespace Mewlora.Engine.Input;

/// <summary>Keys the game reads. The window host maps device keys onto these.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    W,
    A,
    S,
    D,
    F1,
    F2,
    F3,
    F4,
    Delete,
    Home,
    End,
}
