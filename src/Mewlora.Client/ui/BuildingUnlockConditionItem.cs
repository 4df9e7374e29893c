using Mewlora.Client.UI;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>One condition an upgrade waits for (a building's level, the team's level): its text, red until met, then ticked.</summary>
public class BuildingUnlockConditionItem : TbUI
{
    public Label? text;
    public Image? checkbox;
    public Rgba sufficientColor = Rgba.White;
    public Rgba insufficientColor = new(255, 0, 0, 255);

    public void SetText(string value)
    {
        if (text) text!.Text = value;
    }

    public void SetCleared(bool cleared)
    {
        if (text) text!.Color = cleared ? sufficientColor : insufficientColor;
        checkbox.SetActive(cleared);
    }
}
