using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Games.Matching;

/// <summary>
/// A card's trigger: when a finger goes down on its card, or is lifted over it (the card being the
/// front-most thing there), it announces the card once with
/// <see cref="GameMessageType.OBJECT_MATCH_TOUCH_TRUE"/>; a lift says so in the message's
/// <see cref="GameMessage.BoolValue"/>. The spot where the last tap ended, perhaps on the screen
/// before, is no touch; nor is a finger that only passes over the card on its way to another.
/// </summary>
public sealed class MyMatchTriggerScript : MessageHandler
{
    /// <summary>Announced and not re-armed since.</summary>
    public bool isPointTouch { get; private set; }

    /// <summary>
    /// Not announced since it was armed, and grown in at least half way: a card hardly seen yet takes
    /// no touch (at scale 0 its empty box still holds its centre).
    /// </summary>
    public bool CanAnnounce => !isPointTouch && GameObject.LocalScale.X >= 0.5f;

    protected internal override void Update()
    {
        if (!CanAnnounce || Settings.get().isPauseScreenOpen || !(Input.PointerDown || Input.PointerUp))
        {
            return;
        }
        var hit = Physics.Raycast(Input.PointerPosition);
        if (hit != GameObject)
        {
            return;
        }
        Util.Log(" hit.transform.name : " + GameObject.Name);
        isPointTouch = true;
        MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.OBJECT_MATCH_TOUCH_TRUE, BoolValue: Input.PointerUp, GameObjectValue: GameObject));
    }

    public override void HandleMessage(GameMessage message)
    {
        if (message.Type == GameMessageType.OBJECT_MATCH_TOUCH_FALSE)
        {
            isPointTouch = false;
        }
    }

    public void SetPointTouchfalse() => isPointTouch = false;
}
