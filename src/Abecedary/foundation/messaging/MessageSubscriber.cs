namespace Abecedary.Foundation;

/// <summary>Which message types a handler wants. Compared by reference: each registration is its own subscriber.</summary>
public sealed class MessageSubscriber(GameMessageType[] messageTypes, MessageHandler handler)
{
    public GameMessageType[] MessageTypes { get; } = messageTypes;
    public MessageHandler Handler { get; } = handler;
}
