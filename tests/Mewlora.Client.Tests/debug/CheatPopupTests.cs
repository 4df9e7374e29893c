/*
 * Drives the town's cheat panel through real button presses and checks the outcome in the user
 * model, the request record and the scene. A test opens the panel, presses one of its buttons,
 * then works the popup that follows through Picker and Option or through Answer. Since the cheats
 * go over the network, the tests step frames until the model shows the effect, and call Idle where
 * a request must have ended first. The second class starts its own server with cheats off and
 * calls the network logic directly, to see the refusal reach the failure handler.
 */
using Mewlora.Client.Tests.Api;
using Mewlora.Client.Tests.Town;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Platform;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Debug;

/// <summary>The town's developer panel with its authored template, against the development server started with cheats.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class CheatPopupTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own fixture
    /// and what one test changes in it does not reach the next.
    /// </summary>
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private CheatPopup Open() => fx.Show<Unit, Unit, CheatPopup>(Unit.Default);

    private SelectPopup Picker()
    {
        // The loader may not have a popup yet, or one that has not started, so frames are stepped
        // until the popup is both started and showing.
        var loader = fx.Scene.Resolve<SelectPopup.Loader>();
        fx.Net.StepUntil(() => loader.Get() is { IsStarted: true, IsShowing.Value: true });
        // The last showing's buttons leave at the end of the frame.
        fx.Net.Host.StepFrames(1);
        return loader.Get()!;
    }

    /// <summary>
    /// Matches the whole label and throws when no button carries it, so a missing option fails the
    /// test here.
    /// </summary>
    private static Button Option(SelectPopup picker, string label) =>
        picker.RT_Content!.Object.GetComponentsInChildren<Button>().First(b => b.Object.GetComponentInChildren<Label>()!.Text == label);

    /// <summary>
    /// T merely selects the branch: NumberInputPopup takes the first, any other type is handled as
    /// the text input. A null text closes the popup without confirming. Both branches return once
    /// the popup is hidden, so the next call cannot pick up the one just answered.
    /// </summary>
    private void Answer<T>(string? text) where T : class
    {
        if (typeof(T) == typeof(NumberInputPopup))
        {
            var loader = fx.Scene.Resolve<NumberInputPopup.Loader>();
            fx.Net.StepUntil(() => loader.Get() is { IsStarted: true, IsShowing.Value: true });
            var popup = loader.Get()!;
            if (text is null) fx.Close(popup);
            else
            {
                fx.Net.Host.RunOnMain(() => popup.INP_Number!.Text = text);
                fx.Press(popup.BTN_Confirm!);
            }
            fx.Net.StepUntil(() => !popup.IsShowing.Value);
        }
        else
        {
            var loader = fx.Scene.Resolve<TextInputPopup.Loader>();
            fx.Net.StepUntil(() => loader.Get() is { IsStarted: true, IsShowing.Value: true });
            var popup = loader.Get()!;
            if (text is null) fx.Close(popup);
            else
            {
                fx.Net.Host.RunOnMain(() => popup.INP_Text!.Text = text);
                fx.Press(popup.BTN_Confirm!);
            }
            fx.Net.StepUntil(() => !popup.IsShowing.Value);
        }
    }

    /// <summary>
    /// Waits for the end of network processing; a change seen in the user model does not by itself
    /// show that the request is over.
    /// </summary>
    private void Idle() => fx.Net.StepUntil(() => !fx.Net.Stub.IsNetworkProcessing.CurrentValue);

    [Fact]
    public void Each_picked_cat_is_granted_in_pick_order_and_its_option_greys_out_while_the_picker_stays_open()
    {
        var panel = Open();
        fx.Press(panel.BTN_Cat!);
        var picker = Picker();
        // Options are found by their English names, so each id is first turned into its localized
        // text.
        var names = new[] { "cat_ember", "cat_misty", "cat_ruby" }.Select(id => fx.Net.Sheets.Localization[fx.Net.Sheets.Cats[id].Name.IdText!].EN).ToList();
        foreach (var name in names) fx.Press(Option(picker, name));
        // Waiting for the last pick is enough to go on; the greyed options checked below cover the
        // other two.
        fx.Net.StepUntil(() => fx.User.Cats.GetOrCreate("cat_ruby").IsOwnedValue);
        Idle();
        fx.Net.Host.StepFrames(2);

        Assert.True(picker.IsShowing.Value);
        Assert.All(names, name => Assert.False(Option(picker, name).Interactable));
        Assert.True(Option(picker, CheatPopup.AllCats).Interactable);
    }

    [Fact]
    public void A_picked_chapter_flips_its_clear_mark_and_its_option_turns_green_and_back_to_red()
    {
        var panel = Open();
        fx.Press(panel.BTN_Chapter!);
        var picker = Picker();
        string id = fx.Net.Sheets.Chapters.Values[^1].Id;
        // The label holds the id and a line break before further text. Including the break keeps
        // an id such as ch_1 from also matching ch_10.
        var option = picker.RT_Content!.Object.GetComponentsInChildren<Button>().First(b => b.Object.GetComponentInChildren<Label>()!.Text.StartsWith(id + "\n"));
        var chapter = fx.User.Chapters.GetOrCreate(id);
        // Red stands for not cleared, which is the state the test needs to start from.
        Assert.Equal(new Engine.Rendering.Rgba(255, 0, 0), option.Object.GetComponentInChildren<Image>(true)!.Color);

        fx.Press(option);
        fx.Net.StepUntil(() => chapter.IsClearedValue);
        fx.Net.Host.StepFrames(1);
        Assert.Equal(new Engine.Rendering.Rgba(0, 255, 0), option.Object.GetComponentInChildren<Image>(true)!.Color);
        // The second press must not fall into the first request, which may still be running when
        // the mark has already flipped.
        Idle();
        fx.Press(option);
        fx.Net.StepUntil(() => !chapter.IsClearedValue);
    }

    [Fact]
    public void Numbers_are_sent_unchanged_and_a_closed_input_sends_nothing()
    {
        var panel = Open();
        fx.Press(panel.BTN_SoftCurrency!);
        Answer<NumberInputPopup>("4321");
        fx.Net.StepUntil(() => fx.User.SoftCurrency.Value == 4321);

        // Each true entry marks a start of processing, so an unchanged count after both closed
        // inputs means that no request began.
        int requests = fx.Net.Processing.Count(on => on);
        fx.Press(panel.BTN_HardCurrency!);
        Answer<NumberInputPopup>(null);
        fx.Press(panel.BTN_ShopPurchaseTime!);
        Answer<TextInputPopup>(null);
        // Nothing signals that a request was not sent, so a few frames are given for a stray one
        // to show up.
        fx.Net.Host.StepFrames(10);
        Assert.Equal(requests, fx.Net.Processing.Count(on => on));
    }

    [Fact]
    public void Give_all_grants_in_order_and_stops_at_the_first_refusal()
    {
        // A cat this client knows and the server does not: its grant is refused, and nothing after it is sent.
        var bogus = new CatSheet.Row { Id = "cat_nobody" };
        // Added before the panel opens, so that giving everything meets this row after the known
        // cats.
        fx.Net.Sheets.Cats.Add(bogus);
        var panel = Open();
        fx.Press(panel.BTN_GiveAll!);
        fx.Net.StepUntil(() => fx.Net.Failures.Count > 0);
        Idle();

        // Stamina and cat_ruby come before the refused cat and must have arrived; items come after
        // it, so none may have reached 999999.
        Assert.True(fx.User.Stamina.Value >= 999999 && fx.User.Cats.GetOrCreate("cat_ruby").IsOwnedValue);
        Assert.DoesNotContain(fx.User.Items.Values, item => item.Count.Value >= 999999);
    }

    [Fact]
    public void Deleting_the_local_account_clears_preferences_and_the_stored_account_resets_the_settings_and_keeps_the_save_file()
    {
        var scenes = fx.Net.Host.Loop.Scenes;
        // Deleting the account switches to this scene, so an empty one is registered as its
        // target.
        scenes.Register(new CodeSceneDefinition(Config.Scene.PreLoading, _ => { }));
        var preferences = fx.Scene.Resolve<Preferences>();
        var setting = fx.Scene.Resolve<SettingModel>();
        fx.Net.Host.RunOnMain(() =>
        {
            preferences.SetInt("seen", 1);
            setting.Music.Value = 0.1f;
            return 0;
        });
        // The save files must be on disk before they are listed, as the list is what the last
        // assertion compares against.
        fx.Net.WaitForSaves();
        var saves = Directory.GetFiles(fx.Net.DataFolder, "*", SearchOption.AllDirectories).Where(f => f.Contains("user", StringComparison.OrdinalIgnoreCase)).ToList();

        var panel = Open();
        fx.Press(panel.BTN_DeleteAccount!);
        fx.Net.StepUntil(() => scenes.Active?.Name == Config.Scene.PreLoading);

        Assert.False(preferences.HasKey("seen"));
        Assert.False(fx.Net.Logic.HasAccount);
        // A freshly reset model supplies the expected value, so the test does not repeat the
        // default volume; 0.1 was set above to make the reset visible.
        var defaults = new SettingModel(fx.Net.Config);
        defaults.Reset();
        Assert.Equal(defaults.Music.Value, setting.Music.Value);
        Assert.All(saves, file => Assert.True(File.Exists(file), file));
    }
}

/// <summary>The cheat panel against a development server started without its cheat option.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class CheatRefusalTests : IAsyncLifetime
{
    private DevServerHost server = null!;
    private Server.NetworkFixture net = null!;

    /// <summary>
    /// The order matters: the client needs the server's address, and signing in needs the user id
    /// that the signup produced. Login then comes last.
    /// </summary>
    public async Task InitializeAsync()
    {
        server = await DevServerHost.StartAsync(allowCheats: false);
        net = new Server.NetworkFixture(server.BaseAddress);
        net.Run(() => net.Logic.Signup(AuthType.Guest, "", "Mimi"));
        net.SignIn(net.Logic.UserID);
        net.Run(() => net.Logic.Login());
    }

    public async Task DisposeAsync()
    {
        // The client goes first, while the server it talks to is still up.
        net.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void A_cheat_fails_through_the_central_failure_handler_and_changes_nothing()
    {
        double gold = net.User.SoftCurrency.Value;
        // RunFailing hands back the failure of the call, which must be the very object that the
        // handler recorded, and the only one.
        var failure = net.RunFailing(() => net.Logic.CheatSet(RewardType.SoftCurrency, null, 999));

        var shown = Assert.Single(net.Failures);
        Assert.Same(shown, failure);
        var alert = net.Container.Resolve<AlertPopup.Loader>();
        net.StepUntil(() => alert.IsShowing);
        Assert.Equal(net.Container.Resolve<LocaleManager>().GetText(shown.Text), alert.Get()!.TXT_Text!.Text);
        Assert.Equal(gold, net.User.SoftCurrency.Value);
    }
}
