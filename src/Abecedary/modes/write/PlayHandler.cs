/*
 * Scores the tracing of one letter from two messages: RESET_ALPHABET clears the score and shows
 * the point group of the given letter number, and PLAY adds one reached point. The count and the
 * maximum live in Settings, where WriteSceenScript reads them and passes them to StarsFor to
 * report a trace. A reset has to come before the first PLAY of a letter, as it sets the maximum
 * that CountPoint divides by. The third star raises a flag that WriteSceenScript takes down in its
 * Update when it starts the praise.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>
/// The star meter: shows the current letter's guide points, counts the points the finger reached
/// and lights a star at 40, 60 and 95 % of them; the third raises <see cref="Settings.isGotThreeStars"/>.
/// </summary>
public sealed class PlayHandler : MessageHandler
{
    public const string StarEffect = "FX/FX_Prefabs/fx_stars";
    public const float StarEffectLife = 3.1f;

    /// <summary>Guide-point groups of the capital letters, indexed by letter number (gaps are none).</summary>
    public GameObject?[] arrAlphPoints { get; set; } = [];
    public GameObject?[] arrSmallAlphPoints { get; set; } = [];

    public Sprite? m_Start_1_On { get; set; }
    public Sprite? m_Start_2_On { get; set; }
    public Sprite? m_Start_3_On { get; set; }
    public Sprite? m_Start_1_On_Free { get; set; }
    public Sprite? m_Start_2_On_Free { get; set; }
    public Sprite? m_Start_3_On_Free { get; set; }

    private static Settings Settings => Settings.get();

    public override void HandleMessage(GameMessage message)
    {
        switch (message.Type)
        {
            case GameMessageType.RESET_ALPHABET:
                ResetAlphabet(message.IntValue);
                break;
            case GameMessageType.PLAY:
                CountPoint();
                break;
        }
    }

    private void ResetAlphabet(int letterNumber)
    {
        Settings.iCollectPointCountInAlph = 0;
        foreach (var star in Stars())
        {
            star?.GameObject.SetActive(false);
        }
        Util.Log(" <<<<<------ iIntValue ---------->>>>> : " + letterNumber);
        // -1 clears the count and the stars but leaves the shown group and its maximum, so the
        // same letter can be traced again.
        if (letterNumber == -1)
        {
            return;
        }
        foreach (var group in arrAlphPoints.Concat(arrSmallAlphPoints))
        {
            group?.SetActive(false);
        }
        var sets = Settings.isCapLockOn ? arrAlphPoints : arrSmallAlphPoints;
        // A number outside the array and a gap inside it both give null.
        var shown = letterNumber >= 0 && letterNumber < sets.Length ? sets[letterNumber] : null;
        if (shown == null)
        {
            // With a maximum of 0 CountPoint gets no finite share and StarsFor gives 0, so the
            // letter earns no stars.
            Settings.iMaxPointInAlph = 0;
            return;
        }
        shown.SetActive(true);
        var dots = shown.GetComponentsInChildren<Sprite>();
        Settings.iMaxPointInAlph = dots.Count;
        Util.Log(" <<<<<------ Length ---------->>>>> : " + dots.Count);
        // Alpha 0 hides the dots while their group stays active; MyTriggerScript tests the
        // collider and not the colour.
        var alpha = Settings.isShowDotsLine ? 1f : 0f;
        foreach (var dot in dots)
        {
            dot.Color = Rgba.White with { A = alpha };
        }
    }

    /// <summary>The stars a letter has with this many of its points reached: at 40, 60 and 95 %.</summary>
    public static int StarsFor(int collected, int max)
    {
        if (max <= 0)
        {
            return 0;
        }
        // Whole-number division rounds down: 19 of 20 points is 95 and earns three stars, 18 of 19
        // is 94 and earns two.
        var share = collected * 100 / max;
        return share >= 95 ? 3 : share >= 60 ? 2 : share >= 40 ? 1 : 0;
    }

    private void CountPoint()
    {
        Settings.iCollectPointCountInAlph += 1;
        var share = (float)Settings.iCollectPointCountInAlph / Settings.iMaxPointInAlph * 100f;
        if (!float.IsFinite(share))
        {
            return;
        }
        var p = (int)share;
        Util.Log(" <<<<<------ iPerValue ---------->>>>> : " + p);
        // With 20 points the 8th gives 40, the 12th 60 and the 19th 95. From 80 to 94 no case
        // matches and the stars stay as they are.
        switch (p)
        {
            case >= 40 and <= 59:
                Award(m_Start_1_On, m_Start_1_On_Free, " <<<<<------ 1 Star ---------->>>>> ");
                break;
            case >= 60 and <= 79:
                Award(m_Start_2_On, m_Start_2_On_Free, " <<<<<------ 2 Star ---------->>>>> ");
                break;
            case >= 95 and <= 100:
                // The 20th of 20 points lands here again after the 19th; with both sprites
                // showing, Award returns false and the flag is not raised twice.
                if (Award(m_Start_3_On, m_Start_3_On_Free, " <<<<<------ 3 Star ---------->>>>> "))
                {
                    Settings.isGotThreeStars = true;
                }
                break;
        }
    }

    /// <summary>Shows both sprites of a star with a burst on each, unless both already show.</summary>
    private bool Award(Sprite? star, Sprite? free, string log)
    {
        if (Shown(star) && Shown(free))
        {
            return false;
        }
        Util.Log(log);
        foreach (var s in new[] { star, free })
        {
            if (s != null)
            {
                s.GameObject.SetActive(true);
                ParticalEffect(s.GameObject);
            }
        }
        return true;
    }

    private static bool Shown(Sprite? s) => s != null && s.GameObject.ActiveSelf;

    private void ParticalEffect(GameObject star)
    {
        // The burst is spawned under the star's parent, so its place is in the same frame as the
        // star's: a star at x 70 gets a burst at x 76.
        var burst = new GameObject("fx_stars")
        {
            LocalPosition = new Vector3(star.LocalPosition.X + 6, 12, -100),
        };
        burst.AddComponent<ParticleEffect>(p =>
        {
            p.EffectPath = StarEffect;
            p.Layer = DrawLayer.Foreground;
            p.Order = 20;
        });
        World.Spawn(burst, star.Parent);
        Destroy(burst, StarEffectLife);
    }

    private IEnumerable<Sprite?> Stars() =>
        [m_Start_1_On, m_Start_2_On, m_Start_3_On, m_Start_1_On_Free, m_Start_2_On_Free, m_Start_3_On_Free];
}
