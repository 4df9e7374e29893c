namespace Mewlora.Client.Combat;

// The special action: idle, pending when the player asks, back to idle when the tree confirms or cancels.
public partial class CombatAgent
{
    /// <summary>Current energy reached the maximum.</summary>
    public bool CanUseSpecial => CurrentEnergy.Value >= MaxEnergy.Value;

    /// <summary>A follower uses its special action on its own.</summary>
    public bool AutoSpecial => team == CombatTag_Team.Follower && CanUseSpecial;

    /// <summary>A cat acts on its own while the run's automatic control is on.</summary>
    public bool AutoControl => team == CombatTag_Team.Cat && _adventureModel.AutoControl.Value;

    /// <summary>The player asks for the special action; refused (NotAvailable) while stunned, moving or short of energy.</summary>
    public void TriggerSpecial()
    {
        if (IsStun.Value || IsMoving.CurrentValue || !CanUseSpecial)
        {
            specialCancelled.OnNext(SpecialCancelReason.NotAvailable);
            return;
        }
        PendingSpecial = true;
    }

    /// <summary>The tree confirms: energy spent, <see cref="SpecialActivated"/>, a line spoken; a special the player asked for is counted and filmed.</summary>
    public void ConfirmSpecial()
    {
        CurrentEnergy.Value = 0;
        specialActivated.OnNext(default);
        _dialogueManager.ShowSkillDialogue(this);
        if (!PendingSpecial)
            return;
        PendingSpecial = false;
        _adventureModel.UseSpecialCount.Value++;
        _cameraManager.FocusSpecial(this);
    }

    /// <summary>The tree found no use for the pending special action (NoTarget); nothing when none is pending.</summary>
    public void CancelSpecial()
    {
        if (!PendingSpecial)
            return;
        specialCancelled.OnNext(SpecialCancelReason.NoTarget);
        PendingSpecial = false;
    }
}
