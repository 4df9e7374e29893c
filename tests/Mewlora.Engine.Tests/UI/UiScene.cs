using System.Numerics;
using Mewlora.Engine.Input;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.UI;

/// <summary>A headless host with a root canvas on a 540 x 960 screen, and helpers to add rectangles and press them.</summary>
internal sealed class UiScene
{
    public UiScene(int sortingOrder = 0)
    {
        Host = new HeadlessHost();
        Canvas = AddCanvas("Canvas", sortingOrder);
    }

    public HeadlessHost Host { get; }

    public FrameLoop Loop => Host.Loop;

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var canvas = Host.Loop.Scenes.Persistent.CreateObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rectangle centred on its anchors' point (anchored position from the parent's centre by default).</summary>
    public static RectTransform Add(SceneObject parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image AddImage(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var image = Add(parent, name, size, position).Object.AddComponent<Image>();
        return image;
    }

    /// <summary>Window pixel position of a canvas point (origin at the centre, y up).</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => CanvasScaling.CanvasToScreen(canvasPoint, Loop.Screen.Size);

    public void Press(Vector2 canvasPoint)
    {
        Loop.Input.Inject(InputEvent.PointerDown(ToScreen(canvasPoint)));
        Host.Step();
    }

    public void Release(Vector2 canvasPoint)
    {
        Loop.Input.Inject(InputEvent.PointerUp(ToScreen(canvasPoint)));
        Host.Step();
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        Loop.Input.Inject(InputEvent.PointerMove(ToScreen(canvasPoint)));
        Host.Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    public RecordingPainter2D Draw()
    {
        var painter = new RecordingPainter2D(Loop.Screen.Size);
        new SceneRenderer().Draw(Loop, painter);
        return painter;
    }
}
