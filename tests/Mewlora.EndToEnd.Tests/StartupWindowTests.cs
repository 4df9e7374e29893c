using Mewlora.Client;
using Mewlora.Engine.Platform;

namespace Mewlora.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public sealed class StartupWindowTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("mewlora-e2e-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void The_window_opens_on_the_start_up_screen_and_closes_cleanly()
    {
        // Without a display this throws and the test fails: a window test never skips.
        using (var window = new WindowHost("Mewlora"))
        {
            Assert.Equal(new System.Numerics.Vector2(WindowHost.DefaultWidth, WindowHost.DefaultHeight), window.Size);
            using var game = GameApplication.Start(window.Loop, new PersistentDataFolder(dataFolder), CompositionRoot.ClientResources(), openLogFile: false);

            for (var i = 0; i < 600 && !game.FirstScene.IsCompleted; i++) window.RunFrame();
            Assert.True(game.FirstScene.IsCompletedSuccessfully, "The start-up scene did not load within 600 frames.");
            Assert.Equal(Config.Scene.PreLoading, window.Loop.Scenes.Active?.Name);
            for (var i = 0; i < 30; i++) window.RunFrame();

            var frame = window.RunFrameAndCapture();
            var path = Screenshots.Save(frame, "startup-preloading");

            Assert.True(File.Exists(path));
            Assert.Equal(WindowHost.DefaultWidth, frame.Width);
            // The background, the maker's logo and the version text make three colours at least; a blank frame has one.
            Assert.True(frame.CountColors() >= 3, $"The frame looks blank ({frame.CountColors()} colours).");
            Assert.Equal(new Engine.Rendering.Rgba(0x2B, 0x24, 0x40), frame.PixelAt(5, 5));
        }
    }
}
