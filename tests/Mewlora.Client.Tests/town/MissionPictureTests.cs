using Mewlora.Core;

namespace Mewlora.Client.Tests.Town;

/// <summary>The pictures of mission kinds are content files: a kind without one would show an empty badge.</summary>
public sealed class MissionPictureTests
{
    [Fact]
    public void Every_kind_of_mission_has_its_own_picture()
    {
        var pictures = Enum.GetValues<MissionType>().Select(t => Path.Combine(ContentPaths.Assets, SuperPassMissionInventoryItem.IconAddress(t) + ".png")).ToList();
        Assert.All(pictures, path => Assert.True(File.Exists(path), path + " is missing"));
        Assert.Equal(pictures.Count, pictures.Select(File.ReadAllBytes).Select(Convert.ToBase64String).Distinct().Count());
    }
}
