using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Scenes;

namespace Mewlora.Engine.Rendering;

/// <summary>Draws the 2D pass: every active drawable of the persistent and the active scene, by sorting order. Main thread.</summary>
public sealed class SceneRenderer
{
    private readonly List<Drawable2D> drawables = [];

    public void Draw(FrameLoop loop, Painter2D painter)
    {
        CollectSorted(loop, drawables);
        for (var i = 0; i < drawables.Count; i++)
        {
            try
            {
                drawables[i].Draw(painter);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{drawables[i].GetType().Name} on '{drawables[i].Name}' failed to draw");
            }
        }

        drawables.Clear();
    }

    /// <summary>
    /// Fills <paramref name="result"/> with what the 2D pass draws, in drawing order: the active drawables outside canvases
    /// and the canvases that draw on their own (root canvases, nested ones that override the sorting), by sorting order,
    /// equal orders in hierarchy order. Drawables inside a canvas are drawn by the canvas.
    /// </summary>
    public static void CollectSorted(FrameLoop loop, List<Drawable2D> result)
    {
        result.Clear();
        Collect(loop.Scenes.Persistent, result);
        if (loop.Scenes.Active is { } active) Collect(active, result);
        var sorted = Buffer;
        sorted.Clear();
        for (var i = 0; i < result.Count; i++)
        {
            var order = result[i] is UI.Canvas canvas ? canvas.SortingOrder : result[i].SortingOrder;
            sorted.Add((order, i, result[i]));
        }

        sorted.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        result.Clear();
        for (var i = 0; i < sorted.Count; i++) result.Add(sorted[i].Drawable);
        sorted.Clear();
    }

    [ThreadStatic] private static List<(int Order, int Index, Drawable2D Drawable)>? buffer;

    private static List<(int Order, int Index, Drawable2D Drawable)> Buffer => buffer ??= [];

    private static void Collect(Scene scene, List<Drawable2D> result)
    {
        for (var i = 0; i < scene.RootObjects.Count; i++) Walk(scene.RootObjects[i], false, result);
    }

    private static void Walk(Objects.SceneObject o, bool insideCanvas, List<Drawable2D> result)
    {
        if (!o.ActiveInHierarchy || UI.Canvas.DisabledOn(o)) return;
        var inside = insideCanvas || UI.Canvas.EnabledOn(o) is not null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Drawable2D { IsActiveAndEnabled: true } drawable) continue;
            if (drawable is UI.Canvas canvas)
            {
                if (!insideCanvas || canvas.OverrideSorting) result.Add(canvas);
            }
            else if (!inside)
            {
                result.Add(drawable);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], inside, result);
    }
}
