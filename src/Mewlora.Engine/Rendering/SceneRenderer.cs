using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Scenes;

namespace Mewlora.Engine.Rendering;

/// <summary>Draws the 2D pass: every active drawable of the persistent and the active scene, by sorting order. Main thread.</summary>
public sealed class SceneRenderer
{
    private readonly List<Drawable2D> drawables = [];
    private readonly List<(int Order, int Index, Drawable2D Drawable)> sorted = [];

    public void Draw(FrameLoop loop, Painter2D painter)
    {
        drawables.Clear();
        Collect(loop.Scenes.Persistent);
        if (loop.Scenes.Active is { } active) Collect(active);

        sorted.Clear();
        for (var i = 0; i < drawables.Count; i++)
            if (drawables[i].IsActiveAndEnabled) sorted.Add((drawables[i].SortingOrder, i, drawables[i]));
        sorted.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

        for (var i = 0; i < sorted.Count; i++)
        {
            try
            {
                sorted[i].Drawable.Draw(painter);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"{sorted[i].Drawable.GetType().Name} on '{sorted[i].Drawable.Name}' failed to draw");
            }
        }

        sorted.Clear();
        drawables.Clear();
    }

    private void Collect(Scene scene)
    {
        for (var i = 0; i < scene.RootObjects.Count; i++) scene.RootObjects[i].GetComponentsInChildren(false, drawables);
    }
}
