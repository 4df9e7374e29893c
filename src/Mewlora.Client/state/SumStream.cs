using R3;

namespace Mewlora.Client.State;

/// <summary>
/// The sum of the latest values of a fixed list of streams. Gives nothing until every input has given a value, then
/// the sum at every value of any input. Ends when an input ends before its first value or when all have ended; an
/// input's error is passed on and its failure ends the stream. Main thread.
/// </summary>
/// <remarks>
/// The latest values sit at the leaves of a tree of partial sums, so that one value costs a walk to the root
/// (log n additions) and the first sum one pass. Each partial sum is computed again from its two parts, never
/// adjusted by a difference: a running total that adds the difference drifts with rounding, and once an input
/// passes through infinity it never comes back; the tree always gives the sum of the values it holds.
/// </remarks>
public sealed class SumStream(IReadOnlyList<Observable<double>> inputs) : Observable<double>
{
    protected override IDisposable SubscribeCore(Observer<double> observer)
    {
        var run = new Run(observer, inputs.Count);
        run.Start(inputs);
        return run;
    }

    private sealed class Run(Observer<double> observer, int count) : IDisposable
    {
        // Node i holds the sum of nodes 2i and 2i + 1; input i sits at node count + i; node 1 holds the total.
        private readonly double[] nodes = new double[2 * count];
        private readonly bool[] given = new bool[count];
        private readonly bool[] ended = new bool[count];
        private readonly List<IDisposable> subscriptions = new(count);
        private int givenCount;
        private int endedCount;
        private bool disposed;

        public void Start(IReadOnlyList<Observable<double>> sources)
        {
            for (var i = 0; i < sources.Count && !disposed; i++)
                subscriptions.Add(sources[i].Subscribe(new InputObserver(this, i)));
            if (disposed) DropInputs();
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            DropInputs();
        }

        private void OnValue(int index, double value)
        {
            if (disposed) return;
            var node = count + index;
            nodes[node] = value;
            if (!given[index])
            {
                given[index] = true;
                if (++givenCount < count) return;
                // The last first value: every partial sum at once.
                for (var i = count - 1; i > 0; i--)
                    nodes[i] = nodes[2 * i] + nodes[2 * i + 1];
            }
            else if (givenCount < count)
            {
                return;
            }
            else
            {
                for (node /= 2; node > 0; node /= 2)
                    nodes[node] = nodes[2 * node] + nodes[2 * node + 1];
            }

            // One input: its leaf is node 1.
            observer.OnNext(nodes[1]);
        }

        private void OnEnded(int index, Result result)
        {
            if (disposed) return;
            if (result.IsFailure || !given[index])
            {
                End(result);
                return;
            }

            if (!ended[index])
            {
                ended[index] = true;
                if (++endedCount == count) End(result);
            }
        }

        private void OnError(Exception error)
        {
            if (!disposed) observer.OnErrorResume(error);
        }

        private void End(Result result)
        {
            Dispose();
            observer.OnCompleted(result);
        }

        private void DropInputs()
        {
            for (var i = 0; i < subscriptions.Count; i++)
                subscriptions[i].Dispose();
            subscriptions.Clear();
        }

        private sealed class InputObserver(Run run, int index) : Observer<double>
        {
            protected override void OnNextCore(double value) => run.OnValue(index, value);

            protected override void OnErrorResumeCore(Exception error) => run.OnError(error);

            protected override void OnCompletedCore(Result result) => run.OnEnded(index, result);
        }
    }
}
