/*
 * Carries one piece at a time from press to judgement. Update calls FollowFinger each frame; a
 * press goes to Grab, which fills the attached-piece state and the grab offset, and a release
 * clears that state and passes the piece to CheckIsCorrectPos. From there it glides home, snaps on
 * through RightDrop, or costs star value through WrongDrop. Tweens and delayed work are handed to
 * the question and bubble scopes, which the other half of the class restarts and ends.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Shapes;

/// <summary>
/// The finger and the pieces: only a piece can be picked up, it keeps the spot where the finger
/// took it and is drawn above everything while dragged, and its drop is judged by where that piece
/// lies when the finger lifts.
/// </summary>
public sealed partial class ShapeSceneScript
{
    public const float HomeSeconds = 0.25f;
    public const float PraiseDelay = 0.3f;

    /// <summary>
    /// Stays true until the finger lifts even if the piece is destroyed meanwhile, so no second
    /// piece is taken during the same press.
    /// </summary>
    public bool isAttechedObject { get; private set; }

    /// <summary>The piece under the finger; forgotten when the finger lifts.</summary>
    public GameObject? AttechedGameObject { get; private set; }

    /// <summary>
    /// Piece centre minus finger. A piece at (100, -262) pressed at (110, -250) gives (-10, -12),
    /// so a finger at (250, 20) puts it at (240, 8).
    /// </summary>
    private Vector2 _grabOffset;

    /// <summary>
    /// Press, move and release are checked in that order, so a tap that begins and ends within one
    /// frame is still judged.
    /// </summary>
    private void FollowFinger()
    {
        if (Input.PointerDown && !isAttechedObject)
        {
            Grab(Input.Pressed);
        }
        if (!isAttechedObject)
        {
            return;
        }
        if (GameObject.Alive(AttechedGameObject))
        {
            var at = Input.PointerPosition + _grabOffset;
            AttechedGameObject!.WorldPosition = new Vector3(at, AttechedGameObject.LocalPosition.Z);
        }
        if (Input.PointerUp)
        {
            // Kept in a local because Forget clears the field before the drop is judged.
            var piece = AttechedGameObject;
            Forget();
            CheckIsCorrectPos(piece);
        }
    }

    private void Grab(GameObject? hit)
    {
        if (!isTouchEnable || !GameObject.Alive(hit) || hit!.DestroyQueued || hit.GetComponent<ShapePrefabScript>() is not { } piece)
        {
            return;
        }
        Services.Log.Info("hit.collider.name : " + hit.Name);
        _bubble.Restart();
        ThoughtPopUp(0, false, false, false, null);
        // A piece caught while gliding home would otherwise be pulled between tween and finger.
        // Its home was recorded at its start, so catching it midway does not change it.
        World.Tweens.Running(hit, TweenKind.Position)?.Stop();
        AttechedGameObject = hit;
        isAttechedObject = true;
        var world = hit.WorldPosition;
        _grabOffset = new Vector2(world.X, world.Y) - Input.PointerPosition;
        // Takes the piece out of the tray without a visible jump; GoHome puts it back.
        hit.SetParent(m_FinaleBox?.GameObject.Parent ?? hit.Parent, keepWorldPosition: true);
        piece.Lift(true);
    }

    private void Forget()
    {
        isAttechedObject = false;
        AttechedGameObject = null;
    }

    /// <summary>Judges the piece just let go: on the target and the right shape, on it and wrong, or elsewhere.</summary>
    private void CheckIsCorrectPos(GameObject? go)
    {
        Services.Log.Info("CheckIsCorrectPos");
        if (!GameObject.Alive(go) || go!.GetComponent<ShapePrefabScript>() is not { } piece || m_FinaleBox == null)
        {
            return;
        }
        Progress.StillPlaying();
        if (!m_FinaleBox.Holds(piece))
        {
            // A miss costs no star; the shape hint returns after a second.
            _question.Track(piece.GoHome(HomeSeconds));
            _bubble.Restart();
            ThoughtPopUp(1, true, false, true, null);
        }
        else if (string.Equals(piece.strName, m_FinaleBox.strName, StringComparison.Ordinal))
        {
            Services.Log.Info("CheckIsCorrectPos TRUE");
            RightDrop(piece);
        }
        else
        {
            Services.Log.Info("CheckIsCorrectPos FALSE");
            WrongDrop(piece);
        }
    }

    private void RightDrop(ShapePrefabScript piece)
    {
        // Closes touch first, so no other piece can be picked up until the next deal.
        isTouchEnable = false;
        var target = m_FinaleBox!.GameObject;
        // Sharing the target's parent lets its local position be copied as it stands.
        piece.GameObject.SetParent(target.Parent);
        piece.GameObject.LocalPosition = target.LocalPosition;
        piece.Lift(false);
        _dropped = piece.GameObject;
        PlaySoundClipFromResource(RightClip);
        _question.After(PraiseDelay, () => PlaySoundClipFromResource(PraiseClip));
        _bubble.Restart();
        ThoughtPopUp(0, true, true, false, WellDone);
        m_FinaleBox.HideOutline();
        var hero = m_Hero?.GameObject.LocalPosition ?? Vector3.Zero;
        // Ends at 0.7 * 1280 = 896, past the right edge at 640, after a one-second wait that
        // leaves the praise showing.
        _question.Start(HeroMoveToEnd(1, hero with { X = 0.7f * W }));
    }

    private void WrongDrop(ShapePrefabScript piece)
    {
        _question.Track(piece.GoHome(HomeSeconds));
        fMaxStarValues -= QuestionStars.LoseHalf(arrStarts, iCurrentQusCount);
        PlaySoundClipFromResource(WrongClip);
        _bubble.Restart();
        // The message shows now and the icon replaces it a second later. Restart has to come
        // before both, or it would drop the waiting icon.
        ThoughtPopUp(0, true, true, false, TryAgain);
        ThoughtPopUp(1, true, false, true, null);
    }
}
