using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Engine.Reactive;

/// <summary>
/// An R3 frame provider ticked by the frame loop on the main thread. Registering is safe from any thread;
/// a work item registered during a tick runs from the next tick.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly FrameLoop loop;
    private readonly object gate = new();
    private readonly List<IFrameRunnerWorkItem> items = [];
    private readonly List<IFrameRunnerWorkItem> added = [];

    internal LoopFrameProvider(FrameLoop loop) => this.loop = loop;

    /// <summary>Number of registered work items (running or waiting for the next tick).</summary>
    public int Count
    {
        get
        {
            lock (gate) return items.Count + added.Count;
        }
    }

    public override long GetFrameCount() => loop.Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (gate) added.Add(callback);
    }

    internal void Tick()
    {
        lock (gate)
        {
            if (added.Count > 0)
            {
                items.AddRange(added);
                added.Clear();
            }
        }

        var frame = loop.Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "A per-frame subscription failed and was removed");
                keep = false;
            }

            if (keep) items[kept++] = item;
        }

        items.RemoveRange(kept, items.Count - kept);
    }
}
