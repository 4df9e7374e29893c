/*
 * Places player timestamps around a fixed noon, then steps the headless host to carry device time
 * onto or past a limit. The clock and the fixture must share one host, so that the player state
 * updates in the same simulated time that the tests move.
 */
using Mewlora.Client.State;

namespace Mewlora.Client.Tests.State;

/// <summary>Player-state rules at exact moments, on the simulated device clock.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class StateClockTests : IDisposable
{
    private static readonly DateTime Noon = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly SimulatedDeviceClock _clock = new(Noon);
    private readonly StateFixture _fixture;

    /// <summary>
    /// Built here because a field initialiser cannot read _clock; field initialisers have already
    /// run, so the clock is simulated before any player state exists.
    /// </summary>
    public StateClockTests() => _fixture = new StateFixture(host: _clock.Host);

    private UserModel User => _fixture.User;

    public void Dispose()
    {
        _fixture.Dispose();
        _clock.Dispose();
    }

    [Fact]
    public void A_daily_reward_claimed_exactly_one_interval_ago_waits_one_more_moment()
    {
        var track = User.DailyRewards.GetOrCreate("D_Week");
        track.Index.Value = 1;
        // One day equals D_Week's 1440 minutes. At exactly that age the countdown is zero but the
        // claim is still refused.
        track.ClaimedAt.Value = Noon - TimeSpan.FromDays(1);

        Assert.False(track.CanClaim);
        Assert.Equal(TimeSpan.Zero, track.NextRewardsIn);

        _clock.Host.Step(0.5);
        Assert.True(track.CanClaim);
    }

    [Fact]
    public void A_mail_expires_at_its_expiry_time()
    {
        var mail = User.Mails.GetOrCreate(1);
        mail.ExpiresAt.Value = Noon.AddSeconds(1);
        Assert.False(mail.IsExpired);

        _clock.Host.Step(1);
        Assert.True(mail.IsExpired);
    }

    [Fact]
    public void Stamina_comes_back_one_point_per_interval_up_to_the_maximum()
    {
        User.StaminaChargedAt.Value = Noon;
        User.Stamina.Value = 28;
        // 300 seconds is one StaminaChargeInterval of the test sheet, so 28 becomes 29.
        _clock.Host.StepFrames(300, 1);
        Assert.Equal(29, User.Stamina.Value);

        // Three more intervals pass, but MaxStamina is 30, so just one point is added.
        _clock.Host.StepFrames(900, 1);

        Assert.Equal(30, User.Stamina.Value);
        Assert.Equal(TimeSpan.Zero, User.NextStaminaChargesIn.Value);
    }
}
