/*
 * Tests who receives a message, by message type, token and lifetime. Handlers write to heard, and
 * the tests read it right after Send, so delivery must be finished when Send returns.
 */
using System.Runtime.CompilerServices;

namespace Toravel.UI.Tests;

public sealed class MessengerTests
{
    private readonly List<string> heard = [];
    private readonly IMessenger messenger = new Messenger(context: null);

    [Fact]
    public void A_message_reaches_its_type_and_bases_under_an_equal_token_only()
    {
        var token = Guid.NewGuid();
        messenger.Register<IComparable>(this, token, message => heard.Add($"base {message}"), keepAlive: true);
        messenger.Register<string>(this, token, message => heard.Add($"exact {message}"), keepAlive: true);

        messenger.Send("no token");
        messenger.Send("other token", Guid.NewGuid());
        // The type argument decides, not the object: sent as IComparable, the string misses the
        // handler for string.
        messenger.Send<IComparable>("as base", token);
        messenger.Send("a", token);
        messenger.Unregister<string>(this);
        messenger.Send("b", token);
        messenger.Unregister<IComparable>(this, token);
        messenger.Send("c", token);

        // Sorted, because the order between the base and the exact handler is not fixed here.
        Assert.Equal(["base a", "base as base", "base b", "exact a"], heard.Order());
    }

    [Fact]
    public void Recipients_may_come_and_go_during_a_delivery()
    {
        var token = new object();
        Listen("first", () => messenger.Unregister<int>("first"));
        // Third is removed before its turn and hears nothing, while late joins during the delivery
        // and still gets this message.
        Listen("second", () => messenger.Unregister<int>("third"));
        Listen("third", () => { });
        Listen("fourth", () => Listen("late", () => messenger.Register<long>(this, token, _ => { })));

        messenger.Send(1, token);

        Assert.Equal(["first", "second", "fourth", "late"], heard);

        void Listen(string name, Action react)
        {
            // Nothing else holds the local handler, so the registration has to.
            messenger.Register<int>(name, token, Hear, keepAlive: true);

            void Hear(int message)
            {
                heard.Add(name);
                react();
            }
        }
    }

    [Fact]
    public void Only_a_strong_registration_keeps_its_recipient_alive()
    {
        var token = new object();
        var kept = new Recipient("kept", heard);
        messenger.Register<int>(kept, token, kept.Hear);
        RegisterAndForget("weak", token, keepAlive: false);
        RegisterAndForget("strong", token, keepAlive: true);

        GC.Collect();
        messenger.Send(1, token);

        Assert.Equal(["kept", "strong"], heard);
        // Without this the JIT could treat kept as dead before the collection, and its weak
        // registration might be lost.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Inlining could leave a reference to the recipient in the test's frame, and the weak one
    /// would survive the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RegisterAndForget(string name, object token, bool keepAlive)
    {
        var recipient = new Recipient(name, heard);
        messenger.Register<int>(recipient, token, recipient.Hear, keepAlive);
    }

    private sealed class Recipient(string name, List<string> heard)
    {
        public void Hear(int message) => heard.Add(name);
    }
}
