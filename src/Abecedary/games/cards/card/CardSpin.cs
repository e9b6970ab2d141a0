using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Cards.Card;

/// <summary>How a card leaves the board: it shrinks to nothing while it spins a full turn, then is destroyed.</summary>
public static class CardSpin
{
    private const float Seconds = 0.5f;

    public static void Away(World world, GameObject card, float degrees)
    {
        if (!GameObject.Alive(card))
        {
            return;
        }
        world.Tweens.Scale(card, new Vector3(0, 0, 1), Seconds, Ease.EaseInOut);
        world.Tweens.Rotation(card, degrees, Seconds, Ease.EaseInOut);
        world.Destroy(card, Seconds);
    }
}
