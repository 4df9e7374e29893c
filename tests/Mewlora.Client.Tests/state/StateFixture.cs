using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.State;

/// <summary>
/// A headless application container holding the real player-state bindings over the test sheets, with
/// its persistent data folder in a fresh temp folder, and a signed-in user model built without a user file.
/// </summary>
public sealed class StateFixture : IDisposable
{
    public StateFixture(IReadOnlyDictionary<string, string>? sheetOverrides = null, string? root = null, HeadlessHost? host = null)
    {
        Root = root ?? Path.Combine(Path.GetTempPath(), "mewlora-state-" + Guid.NewGuid().ToString("N"));
        Host = host ?? new HeadlessHost();
        Sheets = TestSheets.Load(sheetOverrides);
        Container = StateInstaller.BuildContainer(Host.Loop, new PersistentDataFolder(Root), Sheets, Achievements);
        Models = Container.Resolve<ModelContainer>();
        SaveFolder = Container.Resolve<Config>().UserDataSavePath;
        Models.Init(null);
    }

    public string Root { get; }

    public string SaveFolder { get; }

    public HeadlessHost Host { get; }

    public SheetContainer Sheets { get; }

    public DiContainer Container { get; }

    public ModelContainer Models { get; }

    public RecordingAchievementService Achievements { get; } = new();

    public UserModel User => Models.User!;

    /// <summary>Waits (bounded) until every save asked for so far has reached the file.</summary>
    public void WaitForSaves() => Assert.True(Models.LastSave.Wait(TimeSpan.FromSeconds(10)), "the save did not finish");

    /// <summary>A run of stage S_1 with the leader cat, two rooms cleared by default.</summary>
    public AdventureModel Run(string? chapterId, bool leader, int clearedRooms)
    {
        var run = new AdventureModel(Sheets)
        {
            ChapterId = chapterId,
            LootRandom = new SeededRandom(99),
            StageRooms = Sheets.Stages.GetRooms("S_1"),
        };
        run.RoomIndex.Value = 2;
        run.ClearedRoomCount.Value = clearedRooms;
        run.Coin.Value = 35.5;
        run.Deck.Initial = ["Cat_Leader"];
        run.Deck.Participated = ["Cat_Leader"];
        run.Deck.Current = [new AdventureDeckItem("Cat_Leader", 1f)];
        run.UserCats["Cat_Leader"] = new AdventureCatModel { Id = "Cat_Leader", Level = 1, Color = CatColor.Prism, Template = "Leader1", BattlePower = 10 };
        if (leader)
            run.CatLeader.Value = Host.Loop.Scenes.Persistent.CreateObject("Leader", active: false).AddComponent<CatController>();
        return run;
    }

    public void Dispose()
    {
        Container.Dispose();
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
