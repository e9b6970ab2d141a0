using System.Collections;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>
/// The pulsing finger that shows a child which button to try: it settles on the target, fades in,
/// swings, fades out, and comes back on the same button after a pause; it rests while nobody touches
/// the game (<see cref="IdleRounds"/>).
/// <see cref="Offset"/> is where its tip goes on the target and <see cref="Rotation"/> (degrees,
/// counter-clockwise) which way it points, so the hand can lie where it hides no word.
/// </summary>
public sealed record FingerHint(Vector3 Offset, bool RaiseAboveTarget, float RepeatDelay, float Rotation = 0)
{

    public static GameObject Build(GameObject parent)
    {
        var finger = parent.AddChild("m_FingerPoint");
        finger.AddComponent<Sprite>(s =>
        {
            s.SpriteName = "Finger";
            s.Size = new Vector2(105, 147);
            s.Pivot = new Vector2(0.35f, 0.95f);
            s.Alpha = 0;
            s.Layer = DrawLayer.Foreground;
        });
        finger.SetActive(false);
        return finger;
    }

    public IEnumerator PlayFingerAnim(World world, GameObject finger, float delay, GameObject? target)
    {
        var idle = new IdleRounds(world.Input);
        while (true)
        {
            yield return Wait.Seconds(delay);
            finger.SetActive(true);
            var sprite = finger.GetComponent<Sprite>();
            if (target != null)
            {
                finger.SetParent(target);
                finger.LocalPosition = Offset;
                finger.LocalRotation = Rotation;
                finger.LocalScale = Vector3.One;
                if (RaiseAboveTarget && sprite != null && target.GetComponent<Sprite>() is { } below)
                {
                    sprite.Depth = below.Depth + 2;
                }
            }
            yield return Wait.Seconds(2);
            world.Tweens.Alpha(finger, 1, 1);
            yield return Wait.Seconds(1);
            var swing = world.Tweens.Scale(finger, new Vector3(1.2f, 1.2f, 1), 1, Ease.EaseInOut, TweenStyle.PingPong);
            yield return Wait.Seconds(3);
            world.Tweens.Alpha(finger, 0, 1);
            yield return Wait.Seconds(1);
            swing.Stop();
            delay = RepeatDelay;
            target = null;
            if (idle.RoundEnded())
            {
                finger.SetActive(false);
                yield return idle.UntilTouched();
            }
        }
    }
}
