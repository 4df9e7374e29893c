using System.Security.Cryptography;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>The state a new account starts with.</summary>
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
        return user;
    }

    /// <summary>A fresh seed for the player's adventure generator.</summary>
    public static int NewSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);
}
