using System.Globalization;
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.ModeSelection;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Adverts;

/// <summary>
/// The full-screen house advert: a card for one activity with a big close button, and a button that
/// opens the activity. It takes all input while shown; the back key closes it. Taps in its first half
/// second are ignored, since they were meant for the screen that was there, and its buttons stand
/// clear of the middle and the bottom row where the screens before it keep theirs.
/// </summary>
public sealed class HouseAdvertView : ModalOverlay
{
    /// <summary>How long after it appears the advert starts taking taps.</summary>
    public const double DeafSeconds = 0.5;

    private double _shownAt;
    private bool _rewarded;
    private Label? _countdown;

    /// <summary>Seconds until a rewarded advert pays out; 0 for one that pays nothing.</summary>
    public double RewardAfter { get; set; }

    public event Action? Rewarded;
    public event Action? Closed;
    public event Action? Opened;

    public GameMode? Mode { get; private set; }

    public static GameObject Show(World world, GameMode activity)
    {
        var root = new GameObject("HouseAdvert");
        root.AddComponent<Widget>(w => w.Size = new Vector2(1280, 720));
        var shade = root.AddChild("Shade");
        shade.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(1280, 720); s.Color = new Rgba(0.12f, 0.1f, 0.25f, 0.65f); });
        shade.AddComponent<BoxCollider>();
        var card = root.AddChild("Card");
        card.AddComponent<Sprite>(s => { s.SpriteName = "Panel"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(760, 500); s.Depth = 1; });
        Buttons.Caption(card, "lbl_AdvertTitle", "Have you tried", 0, 180, 600, 40, Rgba.FromHex("#6A6290"), 3, null, Fonts.Title);
        Buttons.Caption(card, "lbl_AdvertActivity", activity.Caption + "?", 0, 120, 640, 64, Rgba.FromHex("#F2994A"), 3, null, Fonts.Title);
        var picture = card.AddChild("Picture", -170, -50);
        picture.AddComponent<Sprite>(s => { s.SpriteName = activity.Picture; s.Size = new Vector2(230, 230); s.Depth = 2; });
        var play = Buttons.Wide(card, "btn_AdvertPlay", "Button_Wide", "Let's Play!", 170, -30, new Vector2(300, 100));
        var close = Buttons.Image(card, "btn_AdvertClose", "Btn_No", 340, 210, 120, 4);
        var countdown = Buttons.Caption(card, "lbl_AdvertCountdown", "", 0, -205, 600, 26, Rgba.FromHex("#8A84A8"), 3);
        var view = root.AddComponent<HouseAdvertView>(v => { v.Mode = activity; v._countdown = countdown; v._shownAt = world.Time.UnscaledTime; });
        Buttons.OnTap(close, _ => view.WhenListening(view.Close));
        Buttons.OnTap(play, _ => view.WhenListening(view.OpenActivity));
        Buttons.OnLayer(root, DrawLayer.Overlay, 20);
        return Open(world, root);
    }

    protected internal override void Update()
    {
        base.Update();
        if (IsClosed || RewardAfter <= 0 || _rewarded || _countdown == null)
        {
            return;
        }
        var left = RewardAfter - (Time.UnscaledTime - _shownAt);
        if (left > 0)
        {
            _countdown.Text = "A star for you in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture) + "...";
            return;
        }
        _rewarded = true;
        _countdown.Text = "You earned a star!";
        Rewarded?.Invoke();
    }

    protected override void OnClosed() => Closed?.Invoke();

    private void WhenListening(Action action)
    {
        if (Time.UnscaledTime - _shownAt >= DeafSeconds)
        {
            action();
        }
    }

    private void OpenActivity()
    {
        Opened?.Invoke();
        var mode = Mode;
        Close();
        if (mode != null)
        {
            mode.Prepare?.Invoke(Foundation.Settings.get());
            World.LoadScene(mode.Scene);
        }
    }
}
