/*
 * Checks how handlers and callback receivers are subscribed, replaced and removed, and that one
 * failing handler doesn't stop the others. Scripted taps on E drive the Interact action, and a
 * Receiver records what it hears either through an event or through a whole map. The last test
 * swaps the log sink for the duration of its run.
 */
using Platform.Diagnostics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>
/// Log.SetSink swaps a sink shared by the whole process. Test classes in one xUnit collection don't
/// run in parallel, so two of them can't replace it at the same time.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class CallbackTests
{
    sealed class Receiver : IInputActionCallbacks
    {
        public List<string> Heard { get; } = [];

        public void OnAction(in InputActionContext context) => Heard.Add(context.Action.Name + " " + context.Phase);

        /// <summary>
        /// The lower-case prefix tells calls through the Performed event apart from those OnAction
        /// gets through the map.
        /// </summary>
        public void OnInteract(in InputActionContext context) => Heard.Add("interact " + context.Phase);
    }

    [Fact]
    public void SameMethodSubscribedTwiceIsCalledOnceAndOneRemoveUnsubscribes()
    {
        var rig = new InputRig("0 tap <Keyboard>/e\n0.12 tap <Keyboard>/e");
        var interact = rig.CreateGameplay().FindAction("Interact")!;
        var receiver = new Receiver();

        // Each += makes a new delegate of the same method on the same object, as a re-enabled component does.
        interact.Performed += receiver.OnInteract;
        interact.Performed += receiver.OnInteract;
        rig.Step(2);
        // One removal has to be enough. A plain C# event would still hold the second delegate, and
        // the tap at 0.12 would be heard.
        interact.Performed -= receiver.OnInteract;
        rig.Step(2);

        Assert.Equal(["interact Performed"], receiver.Heard);
    }

    [Fact]
    public void ReceiverRegisteredTwiceHearsEachNotificationOnce()
    {
        var rig = new InputRig("0 tap <Keyboard>/e");
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;
        var receiver = new Receiver();

        gameplay.AddCallbacks(receiver);
        gameplay.AddCallbacks(receiver);
        rig.Step(2);

        Assert.Equal(["Interact Started", "Interact Performed", "Interact Canceled"], receiver.Heard);
    }

    [Fact]
    public void SetCallbacksReplacesEveryReceiverAndRemoveCallbacksStopsOne()
    {
        var rig = new InputRig("0 tap <Keyboard>/e\n0.12 tap <Keyboard>/e");
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;
        var (first, second, replacement) = (new Receiver(), new Receiver(), new Receiver());
        gameplay.AddCallbacks(first);
        gameplay.AddCallbacks(second);
        // Adding null must be accepted without an exception and without any effect on the
        // receivers already there.
        gameplay.AddCallbacks(null);

        gameplay.SetCallbacks(replacement);
        rig.Step(2);
        // The second tap comes after the removal, so the replacement ends with the three lines of
        // the first tap.
        gameplay.RemoveCallbacks(replacement);
        rig.Step(2);

        Assert.Empty(first.Heard);
        Assert.Empty(second.Heard);
        Assert.Equal(["Interact Started", "Interact Performed", "Interact Canceled"], replacement.Heard);
    }

    [Fact]
    public void FailingHandlerIsLoggedAndTheOthersStillRun()
    {
        var logged = new List<string>();
        // SetSink returns the sink it replaces, which the finally block puts back even when an
        // assertion fails. Otherwise later tests would write to this list.
        var previous = Log.SetSink((_, message) => logged.Add(message));
        try
        {
            var rig = new InputRig("0 press <Keyboard>/e");
            var interact = rig.CreateGameplay().FindAction("Interact")!;
            // Subscribed before the log, so the exception is thrown while another handler is still
            // waiting for its call.
            interact.Performed += (in InputActionContext _) => throw new InvalidOperationException("broken handler");
            var log = new NotificationLog().Watch(interact);

            rig.Step();

            Assert.Contains("Interact performed", log.Lines);
            Assert.Contains(logged, message => message.Contains("broken handler", StringComparison.Ordinal));
        }
        finally
        {
            Log.SetSink(previous);
        }
    }
}
