using R3;

namespace Mewlora.Client.UI;

/// <summary>A dialog that takes nothing and answers nothing but its closing.</summary>
public abstract class TbPopup<T> : TbPopup<Unit, Unit, T> where T : TbPopup<T>
{
}
