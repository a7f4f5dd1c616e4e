/*
 * Checks the order in which messages call their listeners, how listeners are removed and when the
 * time of a send is recorded. Most tests hand the message a clock that reads the now field, so
 * time moves by assigning to it; the last one relies on the running scene instead.
 */
using Fennick;

namespace Velmora.Tests.Character;

public sealed class MessageTests
{
    float now;

    [Fact]
    public void ListenersRunInTheOrderTheyWereAddedAndTheSendIsStamped()
    {
        var message = new Message(() => now);
        var calls = new List<string>();
        message.AddListener(() => calls.Add("first"));
        message.AddListener(() => calls.Add("second"));
        // Reading the time from within a listener shows that the stamp is written before the
        // listeners run.
        message.AddListener(() => calls.Add("third " + message.LastCallTime));
        now = 2.5f;

        message.Send();

        Assert.Equal(["first", "second", "third 2.5"], calls);
        Assert.Equal(2.5f, message.LastCallTime);
    }

    [Fact]
    public void ASendWithoutListenersLeavesTheTimeAlone()
    {
        var message = new Message(() => now);
        Action listener = () => { };
        message.AddListener(listener);
        now = 1f;
        message.Send();

        // Removal needs the same delegate instance that was added, hence the local variable.
        message.RemoveListener(listener);
        now = 2f;
        message.Send();

        Assert.Equal(1f, message.LastCallTime);
    }

    [Fact]
    public void AMessageWithAnArgumentHandsItToEveryListenerInOrder()
    {
        var message = new Message<float>();
        var heard = new List<string>();
        Action<float> first = speed => heard.Add("first " + speed);
        message.AddListener(first);
        message.AddListener(speed => heard.Add("second " + speed));
        message.AddListener(first);

        message.Send(7f);
        // The listener was added twice, and one removal takes away the later entry, so "first" is
        // still heard ahead of "second".
        message.RemoveListener(first);
        // Removing a listener that was not added must change nothing.
        message.RemoveListener(_ => { });
        message.Send(3f);

        Assert.Equal(["first 7", "second 7", "first 7", "first 3", "second 3"], heard);
    }

    [Fact]
    public void WithoutAClockTheRunningScenesGameTimeStampsTheSend()
    {
        var world = new CharacterWorld(frameSeconds: 0.0625f);
        var message = new Message();
        message.AddListener(() => { });
        // Four frames of 0.0625 s give 0.25.
        world.Step(4);

        message.Send();

        Assert.Equal(0.25f, message.LastCallTime);
    }
}
