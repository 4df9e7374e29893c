/*
 * Feeds SumStream from hand-driven subjects and records what it emits. The first test covers when
 * a sum appears and how exact it stays, the second which input endings and errors reach the
 * subscriber.
 */
using Mewlora.Client.State;
using R3;

namespace Mewlora.Client.Tests.State;

public class SumStreamTests
{
    [Fact]
    public void Sums_once_every_input_has_given_and_stays_exact_through_infinity_and_back()
    {
        var inputs = new[] { new Subject<double>(), new Subject<double>(), new Subject<double>() };
        var sums = new List<double>();
        using var subscription = new SumStream(inputs).Subscribe(sums.Add);

        inputs[0].OnNext(1);
        inputs[2].OnNext(4);
        // Replaces input 0's earlier 1. Input 1 is still silent, so no sum may appear yet; its 8
        // then gives 2 + 8 + 4 = 14.
        inputs[0].OnNext(2);
        Assert.Empty(sums);

        inputs[1].OnNext(8);
        // An unchanged value still emits, hence 14 twice.
        inputs[1].OnNext(8);
        inputs[2].OnNext(double.PositiveInfinity);
        // A running total would compute infinity minus infinity, which is NaN; the expected sum is
        // 2 + 8 + 0.25 = 10.25.
        inputs[2].OnNext(0.25);
        // Doubles near 1e17 are 16 apart, so a running total would lose the 8.25 and miss 10.25 on
        // the way back.
        inputs[0].OnNext(1e17);
        inputs[0].OnNext(2);

        Assert.Equal([14, 14, double.PositiveInfinity, 10.25, 1e17 + 8.25, 10.25], sums);
    }

    [Fact]
    public void Ends_when_an_input_ends_before_its_first_value_or_fails_and_passes_errors_on()
    {
        var given = new Subject<double>();
        var silent = new Subject<double>();
        var ends = new List<Result>();
        var errors = new List<Exception>();
        using var subscription = new SumStream([given, silent]).Subscribe(_ => { }, errors.Add, ends.Add);

        given.OnNext(1);
        // A resumable error is passed on without ending the stream.
        given.OnErrorResume(new InvalidOperationException("bad value"));
        // This input has already given a value, so its ending leaves the stream open.
        given.OnCompleted();
        Assert.Single(errors);
        Assert.Empty(ends);

        // Ends without ever giving a value, so no sum can ever form and the stream completes
        // successfully.
        silent.OnCompleted();
        Assert.True(Assert.Single(ends).IsSuccess);

        var failing = new Subject<double>();
        using var failed = new SumStream([failing]).Subscribe(_ => { }, errors.Add, ends.Add);
        failing.OnNext(1);
        // Unlike a normal ending, a failure ends the stream even after a value was given.
        failing.OnCompleted(new InvalidOperationException("gone"));
        Assert.True(ends[1].IsFailure);
    }
}
