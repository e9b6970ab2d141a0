/*
 * Drives MessageBus through scene objects. Scene builds a headless host whose single scene gives
 * each listener a Recorder and a MessageSubscriberController that subscribes it to the bus. The
 * recorders append to one shared list, so its order shows the order of delivery across listeners.
 * Tests send through the static MessageBus.Instance only after the host has loaded the scene.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Tests.Platform;

namespace Abecedary.Tests.Foundation;

public class MessageBusTests
{
    private sealed class Recorder : MessageHandler
    {
        public List<string> Heard { get; set; } = [];
        public string Tag { get; set; } = "";

        /// <summary>
        /// An entry reads like "both:PLAY:1": listener, message type, value.
        /// </summary>
        public override void HandleMessage(GameMessage message) => Heard.Add($"{Tag}:{message.Type}:{message.IntValue}");
    }

    private static (HeadlessHost Host, List<string> Heard) Scene(params (string Tag, GameMessageType[] Types)[] listeners)
    {
        var heard = new List<string>();
        var host = TestWorld.With("Bus", _ =>
        {
            var root = new GameObject("Bus");
            foreach (var (tag, types) in listeners)
            {
                var o = root.AddChild(tag);
                // The shared list replaces the recorder's own. The recorder is added first because
                // the controller needs it as its Handler.
                var r = o.AddComponent<Recorder>(r => { r.Tag = tag; r.Heard = heard; });
                o.AddComponent<MessageSubscriberController>(c => { c.MessageTypes = types; c.Handler = r; });
            }
            return root;
        });
        // The subscriptions are in place once Load returns; tests send without stepping first.
        host.Load("Bus");
        return (host, heard);
    }

    [Fact]
    public void Subscribers_hear_their_types_in_the_order_they_started_and_nothing_after_they_are_destroyed()
    {
        var (host, heard) = Scene(
            ("first", [GameMessageType.RESET_ALPHABET]),
            ("both", [GameMessageType.RESET_ALPHABET, GameMessageType.PLAY]),
            ("play", [GameMessageType.PLAY]));
        using (host)
        {
            MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.RESET_ALPHABET, IntValue: 4));
            MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.PLAY, IntValue: 1));
            Assert.Equal(["first:RESET_ALPHABET:4", "both:RESET_ALPHABET:4", "both:PLAY:1", "play:PLAY:1"], heard);

            heard.Clear();
            host.World.Destroy(host.Get("both"));
            host.World.Destroy(host.Get("first"));
            // The step lets the requested destruction take effect before the next messages go out.
            host.Step();
            MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.RESET_ALPHABET, IntValue: -1));
            MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.PLAY, IntValue: 1));
            // RESET_ALPHABET has lost both its listeners, so only the PLAY message leaves a trace.
            Assert.Equal(["play:PLAY:1"], heard);
        }
    }

    [Fact]
    public void Sending_a_type_nobody_wants_and_removing_an_unknown_subscriber_do_nothing()
    {
        var (host, heard) = Scene(("play", [GameMessageType.PLAY]));
        using (host)
        {
            // Shares the scene's Recorder but was never added. Removing it must not unhook the
            // controller's own subscriber, which the final count confirms.
            var stranger = new MessageSubscriber([GameMessageType.PLAY], host.Get("play").GetComponent<Recorder>()!);
            MessageBus.Instance.RemoveSubscriber(stranger);
            MessageBus.Instance.RemoveSubscriber(null);
            MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.OBJECT_MATCH_TOUCH_TRUE));
            Assert.Empty(heard);

            // Added twice, heard twice: the bus keeps no set.
            MessageBus.Instance.AddSubscriber(stranger);
            MessageBus.Instance.AddSubscriber(stranger);
            MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.PLAY));
            // One from the scene's subscriber and two from the stranger.
            Assert.Equal(3, heard.Count);
        }
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_bus()
    {
        var (host, heard) = Scene(("play", [GameMessageType.PLAY]));
        host.Dispose();
        using var next = new HeadlessHost(new SceneCatalog());
        MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.PLAY));
        // The list outlives its host, so a subscription left over from the first scene would show
        // up here.
        Assert.Empty(heard);
    }
}
