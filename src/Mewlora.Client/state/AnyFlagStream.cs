using R3;

namespace Mewlora.Client.State;

/// <summary>
/// Whether any model of a collection has its flag set. At each update notification of the collection every model's
/// flag stream is asked for again and subscribed again (the old ones dropped), except where the model at the same
/// place gives the very same reactive property as before: a property gives a new subscriber its current value, which
/// the kept subscription holds already, so keeping it gives the same answer without the cost. The stream keeps a
/// count of the flags that have given a value and of those that are true, so that one flag's change costs the same on
/// a collection of any size. Gives nothing while some flag has not given a value yet; an empty collection gives false;
/// passes on changes only, also across rebuilds. A flag's error is passed on; a flag that fails ends the stream.
/// Main thread.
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
        private readonly List<Flag> flags = [];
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
                static (error, run) => run.OnError(error),
                static (result, run) => run.OnEnded(result));
            if (disposed) collectionSubscription.Dispose();
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            collectionSubscription?.Dispose();
            DropFrom(0);
        }

        private void Rebuild(ModelCollection<TKey, TValue> models)
        {
            var current = ++generation;
            rebuilding = true;
            try
            {
                // All streams first: asking for one may add to the collection.
                sources.Clear();
                foreach (var model in models.Values)
                    sources.Add(flagOf(model));

                for (var i = 0; i < flags.Count && i < sources.Count; i++)
                {
                    if (!flags[i].IsKeptFor(sources[i]))
                        flags[i] = Replace(flags[i], sources[i]);
                }

                DropFrom(sources.Count);
                for (var i = flags.Count; i < sources.Count; i++)
                    flags.Add(new Flag(this, sources[i]));

                for (var i = 0; i < flags.Count; i++)
                {
                    if (flags[i].IsSubscribed) continue;
                    flags[i].Subscribe();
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

        private Flag Replace(Flag old, Observable<bool> source)
        {
            Drop(old);
            return new Flag(this, source);
        }

        private void OnFlag(Flag flag, bool value)
        {
            if (!flag.IsLive || disposed) return;
            if (!flag.Given)
            {
                flag.Given = true;
                givenCount++;
            }
            else if (flag.Value == value)
            {
                return;
            }
            else if (flag.Value)
            {
                trueCount--;
            }

            flag.Value = value;
            if (value) trueCount++;
            if (!rebuilding) Publish();
        }

        // A flag's failure, or the collection's own end.
        private void OnEnded(Result result)
        {
            if (disposed) return;
            observer.OnCompleted(result);
            Dispose();
        }

        private void OnError(Exception error)
        {
            if (!disposed) observer.OnErrorResume(error);
        }

        private void Publish()
        {
            if (givenCount < flags.Count) return;
            var any = trueCount > 0;
            if (last == any) return;
            last = any;
            observer.OnNext(any);
        }

        private void DropFrom(int index)
        {
            if (index >= flags.Count) return;
            for (var i = index; i < flags.Count; i++)
                Drop(flags[i]);
            flags.RemoveRange(index, flags.Count - index);
        }

        private void Drop(Flag flag)
        {
            if (flag.Given) givenCount--;
            if (flag.Given && flag.Value) trueCount--;
            flag.Drop();
        }

        /// <summary>One model's flag stream, its subscription and the latest value it gave.</summary>
        private sealed class Flag(Run run, Observable<bool> source) : Observer<bool>
        {
            private IDisposable? subscription;
            private bool ended;

            public bool IsLive { get; private set; } = true;

            public bool IsSubscribed => subscription is not null;

            public bool Given { get; set; }

            public bool Value { get; set; }

            // The same property, still delivering, would give at once the value this subscription holds.
            public bool IsKeptFor(Observable<bool> next) =>
                ReferenceEquals(next, source) && source is ReadOnlyReactiveProperty<bool> && IsSubscribed && !ended;

            public void Subscribe()
            {
                var made = source.Subscribe(this);
                // Dropped by a rebuild that ran while subscribing.
                if (IsLive) subscription = made;
                else made.Dispose();
            }

            public void Drop()
            {
                IsLive = false;
                subscription?.Dispose();
            }

            protected override void OnNextCore(bool value) => run.OnFlag(this, value);

            protected override void OnErrorResumeCore(Exception error)
            {
                if (IsLive) run.OnError(error);
            }

            protected override void OnCompletedCore(Result result)
            {
                ended = true;
                if (result.IsFailure && IsLive) run.OnEnded(result);
            }
        }
    }
}
