/*
 * Holds one picked activity and, once shown, one strip drawn from it. LoadAd has to pick an
 * activity before Show can draw; Hide only deactivates the strip, so the next Show brings the same
 * one back. Destroy drops the strip but keeps the activity, so a later Show builds it again.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.ModeSelection;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Adverts;

/// <summary>A small house-advert strip at a corner of the window, kept across scenes while it exists.</summary>
public sealed class HouseBanner(string adUnitId, AdPosition position)
{
    private GameObject? _strip;
    private GameMode? _activity;

    public string AdUnitId { get; } = adUnitId;
    public AdPosition Position { get; } = position;
    public bool IsShowing => _strip is { ActiveSelf: true, IsDestroyed: false };

    public void LoadAd(AdRequest request)
    {
        if (HouseAdverts.Enabled)
        {
            _activity = HouseAdverts.PickActivity();
        }
    }

    public void Show()
    {
        if (_activity is not { } activity || HouseAdverts.World is not { } world)
        {
            return;
        }
        // A strip that is still alive is reused, so an activity picked by a later LoadAd appears
        // only after Destroy.
        if (!GameObject.Alive(_strip))
        {
            _strip = world.Spawn(Build(activity));
            world.DontDestroyOnLoad(_strip);
        }
        _strip!.SetActive(true);
    }

    public void Hide() => _strip?.SetActive(false);

    public void Destroy()
    {
        if (GameObject.Alive(_strip))
        {
            _strip!.World?.Destroy(_strip);
        }
        _strip = null;
    }

    private GameObject Build(GameMode activity)
    {
        // On a 1280 by 720 screen centred on zero, the 380 by 64 strip at (440, 320) spans x 250
        // to 630 and y 288 to 352, just inside the corner.
        var at = Position == AdPosition.TopRight ? new Vector2(440, 320) : new Vector2(0, -325);
        var strip = new GameObject("HouseBanner_" + Position);
        strip.LocalPosition = new Vector3(at, 0);
        strip.AddComponent<Sprite>(s => { s.SpriteName = "Strip_Bg"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(380, 64); });
        var icon = strip.AddChild("Icon", -155, 0);
        icon.AddComponent<Sprite>(s => { s.SpriteName = activity.Picture; s.Size = new Vector2(52, 52); s.Depth = 1; });
        Buttons.Caption(strip, "lbl_Banner", "Try " + activity.Caption + "!", 30, 0, 290, 28, Buttons.Ink, 2);
        return Buttons.OnLayer(strip, DrawLayer.Overlay, 0);
    }
}
