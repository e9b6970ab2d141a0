using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>A scene behaviour that receives bus messages once a <see cref="MessageSubscriberController"/> registers it.</summary>
public abstract class MessageHandler : Behaviour
{
    public abstract void HandleMessage(GameMessage message);
}
