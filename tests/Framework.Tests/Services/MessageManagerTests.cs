/*
 * Exercises registering, sending and unregistering on MessageManager with live engine objects.
 * Make gives the listeners one shared heard list, so the order of its entries shows the order of
 * delivery across objects. A test binds a listener's method to a message by name, sends the
 * message, then compares heard, the log and sometimes the manager's own receiver lists. The
 * receiving methods differ in shape on purpose: no argument, an object array, an int, and a
 * private method on a base class.
 */
namespace Framework.Tests.Services;

public sealed class MessageManagerTests : EngineTest
{
    private readonly List<string> heard = [];

    public class ListenerBase : Behaviour
    {
        public List<string> Heard { get; set; } = [];

        /// <summary>
        /// Reflection on a derived type does not return private methods of its base class, so
        /// binding this name for a Listener works only if the base types are searched as well.
        /// </summary>
        private void Inherited() => Heard.Add(name + " inherited");
    }

    public sealed class Listener : ListenerBase
    {
        public object[]? Received { get; private set; }

        /// <summary>
        /// Runs after the ping is recorded, so a callback that changes registrations cannot hide
        /// the ping that triggered it.
        /// </summary>
        public Action? OnPing { get; set; }

        public int Ticks { get; private set; }

        public void Tick() => Ticks++;

        public void Ping()
        {
            Heard.Add(name + " ping");
            OnPing?.Invoke();
        }

        /// <summary>
        /// The int parameter is neither an empty list nor an object array, which is what makes
        /// binding to this method fail.
        /// </summary>
        public void Number(int value) => Heard.Add(name + " " + value);

        private void Args(object[] args)
        {
            Received = args;
            Heard.Add(name + " args");
        }
    }

    private Listener Make(string name)
    {
        Listener listener = new SceneObject(name).AddComponent<Listener>();
        // Must happen before a message is sent, or the entries would land in the listener's own
        // list and the order between listeners would be lost.
        listener.Heard = heard;
        return listener;
    }

    /// <summary>
    /// One send serves both signatures: Ping ignores the arguments, while Args gets the very array
    /// that was passed, not a copy.
    /// </summary>
    [Fact]
    public void ReceiversAreCalledInRegistrationOrderWithTheirOwnSignature()
    {
        Listener a = Make("a");
        Listener b = Make("b");
        MessageManager.Register("go", a, "Ping");
        MessageManager.Register("go", b, "Args");
        MessageManager.Register("go", b, "Inherited");
        object[] args = ["x", 2];

        MessageManager.Send("go", args);

        Assert.Equal(["a ping", "b args", "b inherited"], heard);
        Assert.Same(args, b.Received);
        Assert.Empty(Logged);
    }

    /// <summary>
    /// One registration and two sends give a single error, so the failure is not reported per send.
    /// The receiver stays in the list, marked invalid.
    /// </summary>
    [Theory]
    [InlineData("Missing", "Method Missing doesn't exist on object, or is innaccessible t (Listener)")]
    [InlineData("Number", "Unable to create a delegate (with args) on method Number for object t")]
    public void AMethodThatCannotBeBoundIsReportedOnceAndKeptDoingNothing(string method, string error)
    {
        Listener t = Make("t");
        MessageManager.Register("go", t, method);
        MessageManager.Send("go", [1]);
        MessageManager.Send("go");

        Assert.Equal([error], Errors);
        MessageReceiver receiver = Assert.Single(MessageManager.Instance.MessageReceiversLists["go"]);
        Assert.False(receiver.IsValid);
        Assert.Empty(heard);
    }

    /// <summary>
    /// The list for "go" starts as a, a, b. Unregistering by message removes one a and keeps the
    /// order, giving a, b. Unregistering by target then clears a from both messages, and "stop"
    /// keeps an empty list.
    /// </summary>
    [Fact]
    public void UnregisteringByMessageTakesTheFirstMatchAndByTargetTakesAll()
    {
        Listener a = Make("a");
        Listener b = Make("b");
        MessageManager.Register("go", a, "Ping");
        MessageManager.Register("go", a, "Ping");
        MessageManager.Register("stop", a, "Ping");
        MessageManager.Register("go", b, "Ping");

        MessageManager.Unregister("go", a);
        MessageManager.Send("go");
        Assert.Equal(["a ping", "b ping"], heard);

        MessageManager.Unregister(a);
        heard.Clear();
        MessageManager.Send("go");
        MessageManager.Send("stop");
        Assert.Equal(["b ping"], heard);
        Assert.Empty(MessageManager.Instance.MessageReceiversLists["stop"]);
    }

    /// <summary>
    /// From a, b, c, removing a by target puts c in the first slot, giving c, b. Registration order
    /// therefore does not survive this form of unregistering.
    /// </summary>
    [Fact]
    public void RemovingEveryRegistrationOfATargetMovesTheLastIntoItsPlace()
    {
        Listener a = Make("a");
        Listener b = Make("b");
        Listener c = Make("c");
        MessageManager.Register("go", a, "Ping");
        MessageManager.Register("go", b, "Ping");
        MessageManager.Register("go", c, "Ping");

        MessageManager.Unregister(a);
        MessageManager.Send("go");

        Assert.Equal(["c ping", "b ping"], heard);
    }

    /// <summary>
    /// The first case has no list for the message; the second has a list that lacks the target.
    /// They give different warnings.
    /// </summary>
    [Theory]
    [InlineData("none", "There is no message registered message with name none")]
    [InlineData("go", "b is not registered to message go")]
    public void UnregisteringWhatIsNotRegisteredWarns(string message, string warning)
    {
        MessageManager.Register("go", Make("a"), "Ping");
        MessageManager.Unregister(message, Make("b"));
        Assert.Equal([(LogType.Warning, warning)], Logged);
    }

    [Fact]
    public void UnregisteringBeforeTheManagerExistsMakesNoManager()
    {
        Listener a = Make("a");
        MessageManager.Unregister(a);
        MessageManager.Unregister("go", a);

        Assert.False(MessageManager.InstanceCreated);
        Assert.Null(SceneObject.Find(SingletonBehaviour<MessageManager>.HolderName));
    }

    /// <summary>
    /// Destroyed targets sit at both ends of the list with a live one between them. Registering
    /// prunes them too, without a send, and the survivors keep their order.
    /// </summary>
    [Theory]
    [InlineData("send")]
    [InlineData("register")]
    public void ReceiversWhoseTargetIsDestroyedAreSkippedAndDropped(string next)
    {
        Listener a = Make("a");
        Listener b = Make("b");
        Listener c = Make("c");
        MessageManager.Register("go", a, "Ping");
        MessageManager.Register("go", b, "Ping");
        MessageManager.Register("go", c, "Ping");
        EngineObject.DestroyImmediate(a.sceneObject);
        EngineObject.DestroyImmediate(c.sceneObject);

        if (next == "send")
        {
            MessageManager.Send("go");
            Assert.Equal(["b ping"], heard);
            Assert.Equal([b], MessageManager.Instance.MessageReceiversLists["go"].Select(r => r.target));
        }
        else
        {
            Listener d = Make("d");
            MessageManager.Register("go", d, "Ping");
            Assert.Equal([b, d], MessageManager.Instance.MessageReceiversLists["go"].Select(r => r.target));
        }

        Assert.Empty(Logged);
    }

    /// <summary>
    /// In the first send a removes itself without causing b to be missed, c is removed before its
    /// turn and stays silent, and d, added midway, has to wait. The second send reaches b, then d.
    /// </summary>
    [Fact]
    public void ReceiversMayRegisterAndUnregisterDuringASend()
    {
        Listener a = Make("a");
        Listener b = Make("b");
        Listener c = Make("c");
        Listener d = Make("d");
        MessageManager.Register("go", a, "Ping");
        MessageManager.Register("go", b, "Ping");
        MessageManager.Register("go", c, "Ping");
        a.OnPing = () => MessageManager.Unregister(a);
        b.OnPing = () =>
        {
            // Left in place, this callback would run again in the second send, warn about the
            // missing c and register d twice.
            b.OnPing = null;
            MessageManager.Unregister("go", c);
            MessageManager.Register("go", d, "Ping");
        };

        MessageManager.Send("go");
        Assert.Equal(["a ping", "b ping"], heard);

        heard.Clear();
        MessageManager.Send("go");
        Assert.Equal(["b ping", "d ping"], heard);
        Assert.Empty(Logged);
    }

    [Fact]
    public void SendingAllocatesNothing()
    {
        Listener a = Make("a");
        Listener b = Make("b");
        MessageManager.Register("tick", a, "Tick");
        MessageManager.Register("tick", b, "Tick");
        // Keeps first-call costs out of the measurement, and accounts for the 1 in the final tick
        // count.
        MessageManager.Send("tick");

        // Counts how often the helper ran the delegate, as that number is not fixed here. With 3
        // runs, b would tick 1 + 300 times.
        int windows = 0;
        long allocated = Allocations.Fewest(() =>
        {
            windows++;
            for (int i = 0; i < 100; i++)
            {
                MessageManager.Send("tick");
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(1 + (100 * windows), b.Ticks);
    }
}
