/*
 * Tests the settings popup together with the language and quality popups it opens. Changes go into
 * the shared SettingModel at once, while the settings file is written later, when the popup closes
 * or a language is picked. Tests therefore check the model and the file separately, deleting the
 * file first where its return is the proof of a save. Popups are opened through their loaders, and
 * a test waits until one is started and showing before it presses anything.
 */
using Mewlora.Client.Tests.Town;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.Screens;

/// <summary>The settings screen with its authored template in the town scene, against the development server.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class SettingPopupTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private SettingModel Setting => fx.Scene.Resolve<SettingModel>();

    private string SettingFile => Path.Combine(fx.Net.Config.UserDataSavePath, SettingModel.FileName);

    private SettingPopup Open() => fx.Show<Unit, Unit, SettingPopup>(Unit.Default);

    private T Run<T>(Func<T> action) => fx.Net.Host.RunOnMain(action);

    /// <summary>
    /// The last case tells truncation from rounding: 0.289 is 28.9 percent, which shows as 28% and
    /// not 29%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    [InlineData(0.289f, "28%")]
    public void A_volume_slider_sets_its_volume_at_once_and_shows_a_truncated_percentage(float value, string shown)
    {
        var popup = Open();
        Run(() => popup.SLI_Music!.Value = value);
        Run(() => popup.SLI_SFX!.Value = value);

        Assert.Equal((value, value), (Setting.Music.Value, Setting.SFX.Value));
        Assert.Equal((shown, shown), (popup.TXT_MusicValue!.Text, popup.TXT_SFXValue!.Text));
    }

    [Fact]
    public void Changes_act_at_once_and_reach_the_settings_file_only_when_the_popup_is_closed()
    {
        var popup = Open();
        // Removes any file written earlier, so that one found later must come from this popup.
        File.Delete(SettingFile);
        Run(() => popup.SLI_Music!.Value = 0.25f);
        fx.Press(popup.TOG_Vibration!.Object.GetComponent<Engine.UI.Button>()!);
        // Read after the press, so the test does not depend on the default value of the toggle.
        bool vibration = Setting.Vibration.Value;
        Assert.False(File.Exists(SettingFile));

        fx.Close(popup);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);

        // A second model loaded from disk proves what was stored; the live one would only show
        // what is in memory.
        var stored = new SettingModel(fx.Net.Config);
        stored.Load();
        Assert.Equal((0.25f, vibration), (stored.Music.Value, stored.Vibration.Value));
        Assert.Equal("Player No : " + fx.User.ServiceNoStr, popup.TXT_Player!.Text);
        Assert.StartsWith("Build : ", popup.TXT_Build!.Text);
    }

    [Fact]
    public void The_language_list_names_each_language_in_its_own_words_and_each_tap_answers_without_closing()
    {
        var loader = fx.Scene.Resolve<LocaleSelectPopup.Loader>();
        var answers = new List<LocaleCode>();
        var done = false;
        // The second callback runs when the answer stream completes. Unlike a popup that answers
        // once, this one can send several values first.
        Run(() => loader.ShowAsync(Unit.Default).Subscribe(answers.Add, _ => done = true));
        fx.Net.StepUntil(() => loader.Get() is { IsStarted: true, IsShowing.Value: true });
        var buttons = loader.Get()!.RT_Content!.Object.GetComponentsInChildren<Engine.UI.Button>();
        Assert.Equal(["English", "한국어"], buttons.Select(b => b.Object.GetComponentInChildren<Engine.UI.Label>()!.Text));

        fx.Press(buttons[1]);
        // Even the same language tapped twice is answered twice, and the list stays open because
        // closing it is left to the caller.
        fx.Press(buttons[1]);
        Assert.True(loader.IsShowing);
        fx.Close(loader.Get()!);
        fx.Net.StepUntil(() => done);

        // Closing adds NONE as the last answer, so a caller must treat that value as no choice.
        Assert.Equal([LocaleCode.KO, LocaleCode.KO, LocaleCode.NONE], answers);
    }

    [Fact]
    public void A_picked_language_switches_at_once_is_saved_and_closes_the_list_while_the_back_key_changes_nothing()
    {
        var popup = Open();
        var locales = fx.Scene.Resolve<LocaleSelectPopup.Loader>();
        fx.Press(popup.BTN_Language!);
        fx.Net.StepUntil(() => locales.Get() is { IsStarted: true, IsShowing.Value: true });
        var list = locales.Get()!;
        // Leaves the list without a choice. The NONE it answers must not be stored as the
        // language.
        fx.Close(list);
        fx.Net.StepUntil(() => !list.IsShowing.Value);
        Assert.Equal(LocaleCode.EN, Setting.Language.Value);

        // Deleted before the pick, so the file's return shows that the language is saved while the
        // settings popup is still open.
        File.Delete(SettingFile);
        fx.Press(popup.BTN_Language!);
        fx.Net.StepUntil(() => locales.Get() is { IsStarted: true, IsShowing.Value: true });
        // The last showing's buttons leave at the end of the frame.
        fx.Net.Host.StepFrames(1);
        // The second button is Korean, in the order checked by the language list test.
        fx.Press(locales.Get()!.RT_Content!.Object.GetComponentsInChildren<Engine.UI.Button>()[1]);
        // The settings popup closes the list after a pick, since the list does not close itself.
        fx.Net.StepUntil(() => !locales.IsShowing);

        Assert.Equal(LocaleCode.KO, Setting.Language.Value);
        Assert.True(File.Exists(SettingFile));
        // The label follows the new language a little after the model, so frames are stepped
        // before it is read.
        fx.Net.Host.StepFrames(2);
        Assert.Equal("한국어", popup.TXT_Language!.Text);
    }

    [Fact]
    public void The_quality_popup_sets_the_picked_level_and_leaves_it_when_closed_without_a_choice()
    {
        var popup = Open();
        var graphic = fx.Scene.Resolve<GraphicSettingPopup.Loader>();
        // Remembered rather than written as a number, because the starting level is not fixed by
        // this test.
        int before = Setting.QualityLevel.Value;
        fx.Press(popup.BTN_Graphic!);
        fx.Net.StepUntil(() => graphic.Get() is { IsStarted: true, IsShowing.Value: true });
        var choice = graphic.Get()!;
        fx.Close(choice);
        fx.Net.StepUntil(() => !choice.IsShowing.Value);
        Assert.Equal(before, Setting.QualityLevel.Value);

        fx.Press(popup.BTN_Graphic!);
        fx.Net.StepUntil(() => graphic.Get() is { IsStarted: true, IsShowing.Value: true });
        fx.Press(graphic.Get()!.BTN_Low!);
        // The Low button stands for level 0.
        fx.Net.StepUntil(() => Setting.QualityLevel.Value == 0);
        fx.Net.Host.StepFrames(2);
        Assert.Equal("Low", popup.TXT_GraphicValue!.Text);
    }
}
