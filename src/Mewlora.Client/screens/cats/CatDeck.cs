using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>The strip of colour bonuses that a chapter grants the cats of each colour (stage and pause popups).</summary>
public sealed class CatDeck : TbUI
{
    /// <summary>A text the template holds; nothing here writes it.</summary>
    public Label? TXT_TeamPower;

    /// <summary>One bonus view per colour: the <see cref="CatDeckBuff"/> views below the strip.</summary>
    public List<CatDeckBuff> buffs = [];

    [Inject]
    private void CollectBuffs() => buffs = Object.GetComponentsInChildren<CatDeckBuff>(includeInactive: true);

    /// <summary>Shows the bonuses of <paramref name="chapter"/> on every colour's view.</summary>
    public void UpdateBuff(ChapterModel chapter)
    {
        for (var i = 0; i < buffs.Count; i++) buffs[i].UpdateData(chapter);
    }
}
