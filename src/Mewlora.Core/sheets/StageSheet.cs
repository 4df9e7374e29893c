namespace Mewlora.Core;

/// <summary>Room plans: each row is the ordered list of a stage's elements.</summary>
public sealed class StageSheet : Sheet<string, StageSheet.Row>
{
    public sealed class Reference : SheetReference<StageSheet, string, Row>;

    public sealed class Row : SheetRowArray<string, Elem>;

    public sealed class Elem : SheetRowElem
    {
        /// <summary>1 marks the element as a checkpoint of the room generator.</summary>
        public int CheckPoint { get; set; }

        public int GenerativeValue { get; set; }

        public double CatBattlePowerOverride { get; set; }

        public double EnemyBattlePower { get; set; }

        /// <summary>The pool of room variants.</summary>
        public RoomsSheet.Reference Room { get; set; } = new();

        public GenerativeRule GenerativeRule { get; set; }

        /// <summary>Rolled once per cleared room made from this element.</summary>
        public RewardSheet.Reference DropRewards { get; set; } = new();

        public bool BossStage { get; set; }

        public string SoundBGM { get; set; } = "";

        public string SoundAMB { get; set; } = "";

        public string ClearSoundBGM { get; set; } = "";

        public string ClearSoundAMB { get; set; } = "";

        public bool AutoReviveAtEnd { get; set; }
    }
}
