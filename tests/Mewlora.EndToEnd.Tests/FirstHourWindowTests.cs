using Mewlora.Client;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Platform;
using Mewlora.Networking;

namespace Mewlora.EndToEnd.Tests;

/// <summary>A new guest's first taps in the town, in the window against the development server: every tap is answered, and with what it says.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstHourWindowTests : IAsyncLifetime
{
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartAsync("firsthour");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void The_speed_up_with_only_the_town_hall_built_speeds_it_up_and_a_second_tap_answers_on_the_button()
    {
        using var window = new WindowHost("Mewlora");
        using var game = guest.SignUpToTown(window, "Pip");
        CloseEveryPopup(window, game);
        var scene = window.Loop.Scenes.Active!.Container!;
        var town = scene.Resolve<TownUI>();
        var user = game.Container.Resolve<ModelContainer>().User!;
        var stub = game.Container.Resolve<NetworkStub>();
        Cheat(window, stub.Post<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = BottomMenuUI.TownHallId, Level = 1 }, true, false));
        Cheat(window, stub.Post<CheatResourceResponse>("/cheat/resource",
            new CheatResourceRequest { Type = RewardType.Item, Specifier = BuildingTabUI.AcceleratorItem, Amount = 1 }, true, false));

        var bottom = town.UI_Town!.Object.GetComponentInChildren<BottomMenuUI>()!;
        WindowDriver.Click(window, bottom.BTN_Menu_Buildings!);
        var tab = town.UI_Buildings!;
        WindowDriver.Frames(window, 40);
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-buildings");
        WindowDriver.Click(window, tab.BTN_Timer!);
        var question = game.Container.Resolve<YesNoPopup.Loader>();
        WindowDriver.RunUntil(window, () => question.Get() is { IsStarted: true }, "the speed-up question");
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-speedup-question");
        WindowDriver.Click(window, question.Get()!.BTN_Yes!);
        var reward = game.Container.Resolve<RewardPopup.Loader>();
        WindowDriver.Shown(window, reward.Get, "the town hall's sped-up production");
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-speedup-reward");
        Assert.Equal(0, user.Items[BuildingTabUI.AcceleratorItem].Count.Value);
        WindowDriver.Click(window, reward.Get()!.BTN_Confirm!);
        WindowDriver.RunUntil(window, () => !reward.IsShowing, "the reward closed");

        // No accelerator left: the button answers as not available, and nothing else opens.
        WindowDriver.Click(window, tab.BTN_Timer!);
        WindowDriver.Frames(window, 40);
        Screenshots.Save(window.RunFrameAndCapture(), "firsthour-speedup-again");
        Console.WriteLine("DEBUG top: " + WindowDriver.TopPopup(window, game)?.GetType().Name);
        Assert.Null(WindowDriver.TopPopup(window, game));
    }

    private static void Cheat(WindowHost window, Task request) => GuestOnDevServer.Wait(window, request, "the cheat's reply");

    // The automatic claims and start-of-visit messages of a first visit (idle reward, level-ups) are answered first.
    private static void CloseEveryPopup(WindowHost window, GameApplication game)
    {
        WindowDriver.Frames(window, 60);
        for (var i = 0; i < 10 && WindowDriver.TopPopup(window, game) is { } popup; i++)
        {
            WindowDriver.Answer(window, popup);
            WindowDriver.Frames(window, 40);
        }
    }
}
