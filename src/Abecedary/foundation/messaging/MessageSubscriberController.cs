using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>
/// Registers <see cref="Handler"/> with the bus for <see cref="MessageTypes"/> when its object starts,
/// and takes it off again when the object is destroyed.
/// </summary>
public sealed class MessageSubscriberController : Behaviour
{
    public GameMessageType[] MessageTypes { get; set; } = [];
    public MessageHandler? Handler { get; set; }

    public MessageSubscriber? m_subscriber { get; private set; }

    protected internal override void Start()
    {
        if (Handler == null)
        {
            return;
        }
        m_subscriber = new MessageSubscriber(MessageTypes, Handler);
        MessageBus.Instance.AddSubscriber(m_subscriber);
    }

    protected internal override void OnDestroy()
    {
        MessageBus.Instance.RemoveSubscriber(m_subscriber);
        m_subscriber = null;
    }
}
