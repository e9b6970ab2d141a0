/*
 * Runs the screens of the parents' corner by switching objects on and off. Start wires each button
 * to its handler and writes the version label. The menu leads either to the detail screen, through
 * OpenDetail with a section number, or to the progress screen; GotoParentSection brings the menu
 * back and hides both. Update gives the back key the same routes as the on-screen back buttons.
 * The object references may be null, and a missing one is skipped.
 */
using System.Globalization;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentSection;

/// <summary>The parents' overlay: its menu, its detail screen and the back-key rules between them.</summary>
public sealed class ParentSectionManagerScript : Behaviour
{
    public GameObject? m_ParentSectionContainer { get; set; }
    public GameObject? m_DetailScreen { get; set; }
    public DetailScript? _DetailScript { get; set; }
    public Label? m_lbl_VersionInfo { get; set; }
    public GameObject? m_BackButtonGoToMainMenu { get; set; }
    public GameObject? m_BackButtonGotoParentSection { get; set; }
    public GameObject? m_ReadButton { get; set; }
    public GameObject? m_WriteButton { get; set; }
    public GameObject? m_SpellButton { get; set; }
    public GameObject? m_ProgressButton { get; set; }
    public GameObject? m_ProgressScreen { get; set; }
    public GameObject? m_BackButtonFromProgress { get; set; }
    public string AppVersion { get; set; } = BuildSettings.Current.AppVersion;
    public string BuildVersion { get; set; } = BuildSettings.Current.BuildVersion;

    protected internal override void Start()
    {
        Buttons.OnTap(m_BackButtonGoToMainMenu, _ => GoTOMainMenu());
        Buttons.OnTap(m_BackButtonGotoParentSection, _ => GotoParentSection());
        Buttons.OnTap(m_ReadButton, ReadButtonOnTap);
        Buttons.OnTap(m_WriteButton, WriteButtonOnTap);
        Buttons.OnTap(m_SpellButton, SpellButtonOnTap);
        Buttons.OnTap(m_ProgressButton, ProgressButtonOnTap);
        Buttons.OnTap(m_BackButtonFromProgress, _ => GotoParentSection());
        if (m_lbl_VersionInfo != null)
        {
            m_lbl_VersionInfo.Text = string.Format(CultureInfo.InvariantCulture, "V{0}#{1}", AppVersion, BuildVersion);
        }
    }

    protected internal override void Update()
    {
        // While a modal overlay covers this world the key is ignored here, so one press cannot
        // also change the screen underneath.
        if (!Input.BackPressed || ModalOverlay.Covers(World))
        {
            return;
        }
        // An open sub-screen is tested first, so back climbs one level at a time: sub-screen to
        // menu, then menu to closed.
        if (m_DetailScreen is { ActiveSelf: true } || m_ProgressScreen is { ActiveSelf: true })
        {
            GotoParentSection();
        }
        else if (m_ParentSectionContainer is { ActiveSelf: true })
        {
            // Closing waits 0.2 seconds, and the menu stays active meanwhile, so another back
            // press in that time can queue a second call.
            Invoke(CallGoTOMainMenu, 0.2f);
        }
    }

    public void ShowParentSection() => m_ParentSectionContainer?.SetActive(true);

    public void ReadButtonOnTap(GameObject _) => OpenDetail(0);

    public void WriteButtonOnTap(GameObject _) => OpenDetail(1);

    public void SpellButtonOnTap(GameObject _) => OpenDetail(2);

    public void ProgressButtonOnTap(GameObject _)
    {
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        m_ParentSectionContainer?.SetActive(false);
        m_ProgressScreen?.SetActive(true);
    }

    private void OpenDetail(int section)
    {
        // Read passes 0, write 1 and spell 2; the number must match what ShowReportCard expects.
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        m_ParentSectionContainer?.SetActive(false);
        m_DetailScreen?.SetActive(true);
        _DetailScript?.ShowReportCard(section);
    }

    public void GotoParentSection()
    {
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        m_ParentSectionContainer?.SetActive(true);
        m_DetailScreen?.SetActive(false);
        m_ProgressScreen?.SetActive(false);
    }

    public void GoTOMainMenu()
    {
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        m_ParentSectionContainer?.SetActive(false);
    }

    public void CallGoTOMainMenu()
    {
        // Drops calls still queued by earlier presses, so the close and its tap sound do not
        // repeat.
        CancelInvoke(nameof(CallGoTOMainMenu));
        GoTOMainMenu();
    }
}
