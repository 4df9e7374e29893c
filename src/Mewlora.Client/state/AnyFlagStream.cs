using R3;

namespace Mewlora.Client.State;

/// <summary>
/// Whether any model of a collection has its flag set. At each update notification of the collection every model's
/// flag is subscribed again (the old ones dropped); the stream then keeps a count of the flags that have given a value
/// and of those that are true, so that one flag's change costs the same on a collection of any size and a rebuild is
/// one pass. Gives nothing while some flag has not given a value yet; an empty collection gives false; passes on
/// changes only, also across rebuilds. A flag's error is passed on; a flag that fails ends the stream. Main thread.
/// </summary>
public sealed class AnyFlagStream<TKey, TValue>(ModelCollection<TKey, TValue> collection, Func<TValue, Observable<bool>> flagOf)
    : Observable<bool>
    where TKey : notnull
    where TValue : ModelCollectionItem<TKey>, new()
{
    protected override IDisposable SubscribeCore(Observer<bool> observer)
    {
        var run = new Run(observer, flagOf);
        run.Start(collection);
        return run;
    }

    private sealed class Run(Observer<bool> observer, Func<TValue, Observable<bool>> flagOf) : IDisposable
    {
        private readonly List<Observable<bool>> sources = [];
        private readonly List<IDisposable> flagSubscriptions = [];
        private readonly List<bool> flags = [];
        private readonly List<bool> given = [];
        private IDisposable? collectionSubscription;
        private int generation;
        private int givenCount;
        private int trueCount;
        private bool rebuilding;
        private bool? last;
        private bool disposed;

        public void Start(ModelCollection<TKey, TValue> source)
        {
            collectionSubscription = source.AsObservable().Subscribe(
                this,
                static (models, run) => run.Rebuild(models),
                static (error, run) => run.OnFlagError(run.generation, error),
                static (result, run) => run.OnFlagFailed(run.generation, result));
            if (disposed) collectionSubscription.Dispose();
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            collectionSubscription?.Dispose();
            DropFlags();
        }

        private void Rebuild(ModelCollection<TKey, TValue> models)
        {
            DropFlags();
            var current = ++generation;
            rebuilding = true;
            try
            {
                // All streams first: subscribing may add to the collection.
                foreach (var model in models.Values)
                {
                    sources.Add(flagOf(model));
                    flags.Add(false);
                    given.Add(false);
                }

                for (var i = 0; i < sources.Count; i++)
                {
                    flagSubscriptions.Add(sources[i].Subscribe(new FlagObserver(this, i, current)));
                    // A flag that notified the collection while it was subscribed has rebuilt it already.
                    if (disposed || generation != current) return;
                }
            }
            finally
            {
                if (generation == current) rebuilding = false;
            }

            Publish();
        }

        private void OnFlag(int index, int from, bool value)
        {
            if (from != generation || disposed) return;
            if (!given[index])
            {
                given[index] = true;
                givenCount++;
            }
            else if (flags[index] == value)
            {
                return;
            }
            else if (flags[index])
            {
                trueCount--;
            }

            flags[index] = value;
            if (value) trueCount++;
            if (!rebuilding) Publish();
        }

        // Also the collection's own end, with the current generation.
        private void OnFlagFailed(int from, Result result)
        {
            if (from != generation || disposed) return;
            observer.OnCompleted(result);
            Dispose();
        }

        private void OnFlagError(int from, Exception error)
        {
            if (from == generation && !disposed) observer.OnErrorResume(error);
        }

        private void Publish()
        {
            if (givenCount < flags.Count) return;
            var any = trueCount > 0;
            if (last == any) return;
            last = any;
            observer.OnNext(any);
        }

        private void DropFlags()
        {
            for (var i = 0; i < flagSubscriptions.Count; i++)
                flagSubscriptions[i].Dispose();
            flagSubscriptions.Clear();
            sources.Clear();
            flags.Clear();
            given.Clear();
            givenCount = 0;
            trueCount = 0;
        }

        private sealed class FlagObserver(Run run, int index, int generation) : Observer<bool>
        {
            protected override void OnNextCore(bool value) => run.OnFlag(index, generation, value);

            protected override void OnErrorResumeCore(Exception error) => run.OnFlagError(generation, error);

            protected override void OnCompletedCore(Result result)
            {
                if (result.IsFailure) run.OnFlagFailed(generation, result);
            }
        }
    }
}
