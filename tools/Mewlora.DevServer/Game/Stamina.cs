using Mewlora.Core;
using Mewlora.DevServer.Api;

namespace Mewlora.DevServer.Game;

/// <summary>Stamina, by the rule the client's clock applies (<see cref="StaminaRule"/>).</summary>
public static class Stamina
{
    /// <summary>Brings the player's stamina up to <see cref="OperationContext.Now"/>.</summary>
    public static void Recharge(OperationContext context) =>
        StaminaRule.Recharge(new ServerPlayerState(context), context.Sheets, context.Now);

    public static (int Maximum, TimeSpan Interval) Limits(OperationContext context) => StaminaRule.Limits(context.Sheets);
}
