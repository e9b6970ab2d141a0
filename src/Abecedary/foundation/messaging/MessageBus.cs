using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>
/// In-process publish/subscribe on the main thread. Delivery is synchronous, in registration order,
/// before <see cref="SendMessage"/> returns. Subscribers live until their controller's object is
/// destroyed; a new host (<see cref="Services.Reset"/>) starts an empty bus, as a new process would.
/// </summary>
public sealed class MessageBus
{
    private static MessageBus? _instance;

    private readonly Dictionary<GameMessageType, List<MessageSubscriber>> subscriberLists = [];

    static MessageBus() => Services.Reset += () => _instance = null;

    private MessageBus()
    {
    }

    public static MessageBus Instance => _instance ??= new MessageBus();

    public void AddSubscriber(MessageSubscriber? subscriber)
    {
        if (subscriber == null)
        {
            return;
        }
        foreach (var type in subscriber.MessageTypes)
        {
            AddSubscriberToMessage(type, subscriber);
        }
    }

    /// <summary>Appends without a duplicate check: a subscriber added twice hears each message twice.</summary>
    public void AddSubscriberToMessage(GameMessageType type, MessageSubscriber subscriber)
    {
        if (!subscriberLists.TryGetValue(type, out var list))
        {
            list = [];
            subscriberLists[type] = list;
        }
        list.Add(subscriber);
    }

    public void RemoveSubscriber(MessageSubscriber? subscriber)
    {
        if (subscriber == null)
        {
            return;
        }
        foreach (var type in subscriber.MessageTypes)
        {
            RemoveSubscriberToMessage(type, subscriber);
        }
    }

    public void RemoveSubscriberToMessage(GameMessageType type, MessageSubscriber subscriber)
    {
        if (subscriberLists.TryGetValue(type, out var list))
        {
            list.Remove(subscriber);
        }
    }

    /// <summary>
    /// Walks the list by index while below its current count, so a handler that subscribes or
    /// unsubscribes during delivery does not break the walk.
    /// </summary>
    public void SendMessage(GameMessage message)
    {
        if (!subscriberLists.TryGetValue(message.Type, out var list))
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            SendMessageToSubscriber(message, list[i]);
        }
    }

    public void SendMessageToSubscriber(GameMessage message, MessageSubscriber subscriber) =>
        subscriber.Handler.HandleMessage(message);
}
