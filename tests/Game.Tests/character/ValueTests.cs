/*
 * Checks the observable Value type: when listeners hear a set, what the previous value becomes,
 * how a filter changes what is stored, and how listeners are ordered and removed. Most tests
 * record calls in a list and compare it with the expected sequence, so order and count both
 * matter.
 */
using System.Numerics;
using Fennick;

namespace Velmora.Tests.Character;

public sealed class ValueTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a kind of set and Apply turns it
    /// into the method call.
    /// </summary>
    public enum SetKind
    {
        Set,
        Force,
        DontUpdate,
    }

    [Theory]
    [InlineData(SetKind.Set, 2f, new[] { 2f })]
    [InlineData(SetKind.Set, 1f, new float[0])]
    [InlineData(SetKind.Force, 2f, new[] { 2f })]
    [InlineData(SetKind.Force, 1f, new[] { 1f })]
    [InlineData(SetKind.DontUpdate, 2f, new float[0])]
    [InlineData(SetKind.DontUpdate, 1f, new float[0])]
    public void ListenersHearTheSetOnlyWhenItsKindSaysSo(SetKind kind, float newValue, float[] expectedHeard)
    {
        var value = new Value<float>();
        // Set before the listener is added, so the list holds only what the tested call raises.
        value.Set(1f);
        var heard = new List<float>();
        value.AddChangeListener(heard.Add);

        Apply(value, kind, newValue);

        Assert.Equal(expectedHeard, heard);
        Assert.Equal(newValue, value.Get());
        Assert.Equal(newValue, value.Val);
        // Every kind of set overwrites the previous value, changed or not.
        Assert.Equal(1f, value.GetPreviousValue());
        Assert.Equal(1f, value.PrevVal);
    }

    [Fact]
    public void SettingTheSameValueTwiceLeavesPreviousEqualToCurrent()
    {
        var value = new Value<Vector2>(new Vector2(1f, 0f));

        value.Set(new Vector2(0f, 1f));
        // The first set leaves (1, 0) as the previous value. The second raises no change but still
        // moves (0, 1) into it.
        value.Set(new Vector2(0f, 1f));

        Assert.Equal(new Vector2(0f, 1f), value.PrevVal);
    }

    [Fact]
    public void ConstructorsStartBothValuesAtZeroOrTheInitialValue()
    {
        var zero = new Value<Vector3>();
        var grounded = new Value<bool>(true);

        Assert.Equal(Vector3.Zero, zero.Val);
        Assert.Equal(Vector3.Zero, zero.PrevVal);
        Assert.True(grounded.Val);
        Assert.True(grounded.PrevVal);
    }

    [Fact]
    public void TheFilteredValueIsWhatIsStoredComparedAndHeard()
    {
        var value = new Value<float>(10f);
        var seen = new List<(float Previous, float Proposed)>();
        // The filter receives the stored value and the raw proposal. After 15 is cut to 10, the
        // next call sees 10 as previous, not 15.
        value.SetFilter((previous, proposed) =>
        {
            seen.Add((previous, proposed));
            return MathF.Min(proposed, 10f);
        });
        var heard = new List<float>();
        value.AddChangeListener(heard.Add);

        value.Set(15f);
        value.Set(4f);
        value.Set(30f);

        Assert.Equal([(10f, 15f), (10f, 4f), (4f, 30f)], seen);
        // 15 became 10, equal to what was there, so only the later two changes were heard.
        Assert.Equal([4f, 10f], heard);
        Assert.Equal(10f, value.Val);
    }

    [Fact]
    public void ANullFilterRemovesTheFilter()
    {
        var value = new Value<float>();
        value.SetFilter((_, _) => 0f);

        // The old filter would turn any value into 0, so reading 3 afterwards shows it is gone.
        value.SetFilter(null);
        value.Set(3f);

        Assert.Equal(3f, value.Val);
    }

    [Fact]
    public void ListenersRunInOrderAndRemovalTakesTheMostRecentRegistration()
    {
        var value = new Value<bool>();
        var calls = new List<string>();
        Action<bool> first = _ => calls.Add("first");
        Action<bool> second = _ => calls.Add("second");
        value.AddChangeListener(first);
        value.AddChangeListener(second);
        value.AddChangeListener(first);

        // The list is first, second, first. Removing the last entry leaves first, second; removing
        // the earliest would leave second, first.
        value.RemoveChangeListener(first);
        // A delegate that was not registered is ignored and leaves the list as it was.
        value.RemoveChangeListener(_ => calls.Add("never added"));
        value.Set(true);

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void AListenerRemovingItselfDoesNotCostTheNextOneItsCall()
    {
        var value = new Value<float>();
        var calls = new List<string>();
        // Declared before the lambda is assigned, so the lambda can refer to itself when it
        // unsubscribes.
        Action<float>? once = null;
        once = _ =>
        {
            calls.Add("once");
            value.RemoveChangeListener(once!);
        };
        value.AddChangeListener(once);
        value.AddChangeListener(_ => calls.Add("always"));

        // The removal happens during this call. Shortening the list under a running index would
        // skip the second listener, yet it must be heard in both sets.
        value.Set(1f);
        value.Set(2f);

        Assert.Equal(["once", "always", "always"], calls);
    }

    /// <summary>
    /// There is no tolerance: 3.0001 against 3 already counts as different, and so does one
    /// differing component.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, true)]
    [InlineData(1f, 2f, 3.0001f, false)]
    [InlineData(0f, 2f, 3f, false)]
    public void IsComparesVectorsExactlyComponentByComponent(float x, float y, float z, bool expected)
    {
        var value = new Value<Vector3>(new Vector3(1f, 2f, 3f));

        Assert.Equal(expected, value.Is(new Vector3(x, y, z)));
    }

    static void Apply(Value<float> value, SetKind kind, float newValue)
    {
        switch (kind)
        {
            case SetKind.Set:
                value.Set(newValue);
                break;
            case SetKind.Force:
                value.SetAndForceUpdate(newValue);
                break;
            case SetKind.DontUpdate:
                value.SetAndDontUpdate(newValue);
                break;
        }
    }
}
