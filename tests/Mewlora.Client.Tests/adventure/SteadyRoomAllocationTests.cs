using Xunit.Abstractions;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>
/// A steadily fought real room allocates nothing per frame: the chapter room with its own waves, and a crowd of the
/// four enemy kinds and a boss. Frames in which the room's pool makes new copies (the fight still reaching its largest
/// number of shots, effects and numbers at once) are left out and only counted.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class SteadyRoomAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 10)]
    public void A_steady_fight_allocates_nothing_per_frame(int cats, int enemies)
    {
        using var room = new CrowdRoom(cats);
        if (enemies > 0) room.AddCrowd(enemies);
        room.Play(900);

        var costs = room.Measure(300);
        output.WriteLine(costs.ToString());

        // Tolerant of rare objects (a first-time text, a list reaching a new size): 128 B a frame on average. A
        // re-tint of the avatars on every energy change (about 490 B a frame) or a closure per hit fails it.
        Assert.True(costs.SteadyBytes <= (costs.Frames - costs.GrowingFrames) * 128L, costs.ToString());
        Assert.True(costs.GrowingFrames <= 30, costs.ToString());
    }
}
