/*
 * Takes the player back to ModeScene from a tap or the back key, both through BackButtonOnTap,
 * which plays a click and loads the scene after 0.1 s.
 */
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Placeholder;

/// <summary>The back button and the back key both return to the hub.</summary>
public sealed class PlaceholderScript : SceneController
{
    public GameObject? m_BackButton { get; set; }

    /// <summary>
    /// m_BackButton must be set before this runs; without one, OnTap does nothing and the back key
    /// still works.
    /// </summary>
    protected internal override void Start() => Buttons.OnTap(m_BackButton, BackButtonOnTap);

    protected internal override void Update()
    {
        if (Input.BackPressed)
        {
            BackButtonOnTap(GameObject);
        }
    }

    private void BackButtonOnTap(GameObject _)
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        StartRoutine(LoadScene(0.1f, "ModeScene"));
    }
}
