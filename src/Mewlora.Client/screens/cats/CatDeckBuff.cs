using System.Globalization;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>The battle-power bonus a chapter grants one cat colour, as "+20%"; hidden when there is none above 1.</summary>
public sealed class CatDeckBuff : TbUI
{
    public Label? TXT_Buff;

    /// <summary>The colour whose bonus this view shows.</summary>
    public CatColor color;

    public void UpdateData(ChapterModel chapter)
    {
        var canvas = Object.GetComponent<Canvas>();
        if (chapter.Row?.StageBuff.Ref is not { } buff)
        {
            if (canvas) canvas!.Enabled = false;
            return;
        }
        var value = buff.GetBattlePowerBuff(color.ToString());
        var shown = value > 1;
        if (shown && TXT_Buff) TXT_Buff!.Text = ((value - 1) * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";
        if (canvas) canvas!.Enabled = shown;
    }
}
