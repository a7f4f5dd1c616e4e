/*
 * Checks that an exception thrown from a tween's callback is contained and logged.
 */
using Platform.Diagnostics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// The log sink is shared static state, so tests that replace it share a collection, which xUnit
/// does not run in parallel.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class TweenFaultTests
{
    [Fact]
    public void ThrowingCallbackEndsOnlyItsOwnTweenAndIsLogged()
    {
        var lines = new List<string>();
        var previous = Log.SetSink((_, line) => lines.Add(line));
        try
        {
            var world = new TestWorld(0.1f);
            var fine = 0f;
            var faulty = Tween.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
            Tween.To(() => fine, v => fine = v, 1f, 0.3f);

            world.Step(3);

            Assert.False(faulty.IsActive);
            Assert.Equal(1f, fine);
            // The setter would throw on each of three frames; one line shows the tween ended at
            // the first.
            Assert.Single(lines, line => line.Contains("boom", StringComparison.Ordinal));
        }
        finally
        {
            Log.SetSink(previous);
        }
    }
}
