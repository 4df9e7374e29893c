/*
 * Loads the start-up scene on the headless host and draws it into a recording painter, so the test
 * can read back the texts and rectangles without a display.
 */
using System.Numerics;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client.Tests.Startup;

public sealed class PreLoadingSceneTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_start_up_scene_shows_the_product_name_and_version()
    {
        fixture.Build();
        var host = fixture.Host;
        var scene = host.RunUntilComplete(host.RunOnMain(() => host.Loop.Scenes.LoadAsync(Config.Scene.PreLoading)));
        host.Step();

        var painter = new RecordingPainter2D(new Vector2(540, 960));
        new SceneRenderer().Draw(host.Loop, painter);

        var config = fixture.Container!.Resolve<Config>();
        Assert.Equal(Config.Scene.PreLoading, scene.Name);
        // Compares the whole list in drawing order, so an additional text in the scene fails the
        // test too.
        Assert.Equal(["Mewlora", "v" + config.VersionString], painter.Texts.Select(t => t.Text));
        Assert.NotEmpty(painter.Rects);
    }
}
