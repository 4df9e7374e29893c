using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using Newtonsoft.Json;

namespace Mewlora.Client;

/// <summary>One column of the daily-reward popup: a reward, its claimed mark and, on the right, the time until it is due.</summary>
public sealed class DailyRewardItem : TbUI
{
    [JsonProperty] public PossessionItem? _possessionItem;
    public SceneObject? OBJ_Claimed;
    public Label? TXT_TimeLeft;
}
