/*
 * Checks Attempt, which asks one tryer whether an action with two arguments may happen and, if it
 * agrees, passes the same arguments to its listeners. Time comes from the now field, so each test
 * controls the recorded moment.
 */
using Fennick;

namespace Velmora.Tests.Character;

public sealed class AttemptTests
{
    float now;

    /// <summary>
    /// Without a tryer, or with one that refuses, the result is false and the listener hears
    /// nothing. The third row succeeds with no listener, yet the time stays 0; only the last row,
    /// agreed and heard, records 5.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, 0f)]
    [InlineData(true, false, true, false, 0f)]
    [InlineData(true, true, false, true, 0f)]
    [InlineData(true, true, true, true, 5f)]
    public void AnAttemptHappensOnlyWhenItsTryerAgrees(bool hasTryer, bool tryerAgrees, bool hasListener, bool expectedResult, float expectedTime)
    {
        var attempt = new Attempt<bool, int>(() => now);
        var triedWith = new List<(bool, int)>();
        if (hasTryer)
        {
            attempt.SetTryer((held, slot) =>
            {
                triedWith.Add((held, slot));
                return tryerAgrees;
            });
        }

        var heard = new List<(bool, int)>();
        if (hasListener)
            attempt.AddListener((held, slot) => heard.Add((held, slot)));
        // Moved off zero before the attempt, so that a recorded time differs from the initial one.
        now = 5f;

        var result = attempt.Try(true, 3);

        Assert.Equal(expectedResult, result);
        Assert.Equal(hasTryer ? [(true, 3)] : [], triedWith);
        Assert.Equal(expectedResult && hasListener ? [(true, 3)] : [], heard);
        Assert.Equal(expectedTime, attempt.LastExecutionTime);
    }

    [Fact]
    public void ANewTryerReplacesTheOldAndNullRemovesIt()
    {
        var attempt = new Attempt<bool, int>(() => now);
        attempt.SetTryer((_, _) => false);

        attempt.SetTryer((_, _) => true);
        Assert.True(attempt.Try(false, 0));

        // No tryer means refusal, not free passage.
        attempt.SetTryer(null);
        Assert.False(attempt.Try(false, 0));
    }

    [Fact]
    public void ListenersRunInOrderAndARemovedOneNoMore()
    {
        var attempt = new Attempt<bool, int>(() => now);
        attempt.SetTryer((_, _) => true);
        var calls = new List<string>();
        Action<bool, int> first = (_, _) => calls.Add("first");
        attempt.AddListener(first);
        attempt.AddListener((_, slot) => calls.Add("second " + slot));

        attempt.Try(false, 1);
        // Removed between two attempts, so the first attempt calls both listeners in order and the
        // second only the remaining one.
        attempt.RemoveListener(first);
        attempt.Try(false, 2);

        Assert.Equal(["first", "second 1", "second 2"], calls);
    }
}
