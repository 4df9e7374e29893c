/*
 * Tests a text that appears character by character at a set rate. The player finds its label by
 * the child's name, and stepping the host with a fixed time per frame drives the reveal. Drawn
 * texts come one per wrapped line, so they show both what is visible and where.
 */
using System.Numerics;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.UI;

public sealed class TextRevealPlayerTests
{
    [Fact]
    public void A_bubble_text_is_revealed_over_time_in_its_final_layout_and_skipping_shows_it_all()
    {
        var scene = new UiScene();
        var bubble = UiScene.Add(scene.Canvas.Object, "Bubble", new Vector2(200, 100));
        var label = UiScene.Add(bubble.Object, "Text", new Vector2(200, 100)).Object.AddComponent<Label>();
        label.FontSize = 20;
        label.WordWrap = true;
        var player = bubble.Object.AddComponent<TextRevealPlayer>();
        player.LabelPath = "Text";
        player.CharactersPerSecond = 10;

        player.ShowText("Meow meow meow meow meow");
        Assert.Empty(scene.Draw().Texts);

        // 6 frames x 0.1 s x 10 characters per second; the space counts too.
        scene.Host.StepFrames(6, 0.1);            // 6 characters
        var early = scene.Draw().Texts;
        Assert.Equal(["Meow m"], early.Select(t => t.Text));
        Assert.True(player.IsRevealing);

        scene.Host.StepFrames(16, 0.1);           // 22 characters: the first line whole, the second begun where it will stay
        var later = scene.Draw().Texts;
        Assert.Equal(2, later.Count);
        Assert.Equal(early[0].Position.Y, later[0].Position.Y);

        player.SkipToEnd();
        Assert.False(player.IsRevealing);
        // Each wrapped line is drawn without the space at its break, so a space is put back when
        // joining.
        Assert.Equal("Meow meow meow meow meow", string.Concat(scene.Draw().Texts.Select(t => t.Text + " ")).Trim());
        Assert.Equal(24, player.VisibleCharacters);
    }
}
