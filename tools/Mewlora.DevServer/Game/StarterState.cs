using System.Security.Cryptography;
using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// The state a new account starts with, all from the sheets: full stamina (`MaxStamina`), the
/// grants of the reward `InitialRewardId`, the cats of the team preset `InitialTeamPreset` at
/// level 1 lined up as deck 0 (leader first), the portrait `InitialPortrait` shown, every building
/// of the building sheet not yet built (level 0), every achievement and daily-reward track at its start.
/// </summary>
public static class StarterState
{
    public static UserDto Create(OperationContext context, string name)
    {
        var user = new UserDto
        {
            Name = name,
            StaminaChargedAt = context.Now,
            IdleRewardClaimedAt = context.Now,
            AdventureSeed = NewSeed(),
            Buildings = [],
            Cats = [],
            Decks = [],
            Items = [],
            Achievements = [],
            Portraits = [],
            Mails = [],
            Chapters = [],
            AccountLinks = [],
            SuperPasses = [],
            ShopPurchases = [],
            Wheels = [],
            Tutorials = [],
            DailyRewards = [],
        };
        // Without sheets an account would start with nothing: the operation fails instead.
        var sheets = context.Sheets;
        user.Stamina = Constants.Int(sheets, GameConstants.MaxStamina);
        foreach (var building in sheets.Buildings.Values)
            user.Buildings.Add(new BuildingDto { Id = building.Id, Level = 0 });
        foreach (var achievement in sheets.Achievements.Values)
            user.Achievements.Add(new AchievementDto { AchievementId = achievement.Id });
        foreach (var track in sheets.DailyRewards.Values)
            user.DailyRewards.Add(new DailyRewardDto { Id = track.Id });

        return user;
    }

    /// <summary>
    /// Once the new account is bound: the grants of the starting reward, then the preset team's
    /// cats (those the reward did not give) as deck 0, then the starting portrait if still missing.
    /// </summary>
    public static void Furnish(OperationContext context)
    {
        var sheets = context.Sheets;
        var state = context.State;

        string rewardId = Constants.Text(sheets, GameConstants.InitialRewardId);
        if (sheets.Rewards.Find(rewardId) is not null)
            Grants.Roll(context, rewardId, 1, context.ServerRandom, Grants.Package(rewardId));

        if (sheets.CatTeamPresets.Find(Constants.Text(sheets, GameConstants.InitialTeamPreset)) is { } preset)
        {
            var lineUp = new List<string?>();
            foreach (string? catId in new[] { preset.Leader.IdText }.Concat(preset.Arr.Select(slot => slot.Slot.IdText)))
            {
                if (sheets.Cats.Find(catId) is null || lineUp.Contains(catId))
                    continue;
                if ((state.FindCat(catId!)?.Level ?? 0) <= 0)
                    state.EditCat(catId!).Level = 1;
                lineUp.Add(catId);
            }
            state.EditDeck(0).CatIds = lineUp;
        }

        string portrait = Constants.Text(sheets, GameConstants.InitialPortrait);
        if (sheets.Portraits.Find(portrait) is not null)
        {
            if (state.FindPortrait(portrait) is null)
                state.EditPortrait(portrait).AcquiredAt = context.Now;
            state.UserPortrait = portrait;
        }
    }

    /// <summary>A fresh seed for the player's adventure generator.</summary>
    public static int NewSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);
}
