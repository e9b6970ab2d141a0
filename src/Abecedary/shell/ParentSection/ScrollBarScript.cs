/*
 * Sizes and places the thumb afresh on each update, from the view's clip height, the content's
 * height and how far the content has moved from its position at Start. Both sprites turn
 * transparent when there is nothing to scroll.
 */
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.ParentSection;

/// <summary>A slim bar beside a list whose thumb shows how far the list is scrolled and how much is seen.</summary>
public sealed class ScrollBarScript : Behaviour
{
    public ScrollView? View { get; set; }
    public Sprite? Track { get; set; }
    public Sprite? Thumb { get; set; }
    private float _restY;

    protected internal override void Start() => _restY = View?.Content?.LocalPosition.Y ?? 0;

    protected internal override void Update()
    {
        if (View?.Content is not { } content || Track == null || Thumb == null || View.GameObject.GetComponent<Panel>() is not { } panel)
        {
            return;
        }
        var view = panel.ClipSize.Y;
        var scrollable = View.ContentHeight - view;
        // This also keeps the divisions below from meeting a zero or negative height.
        var needed = scrollable > 1;
        Track.Alpha = needed ? 1 : 0;
        Thumb.Alpha = needed ? 1 : 0;
        if (!needed)
        {
            return;
        }
        var length = Track.Height;
        // With a track and view of 500 and content of 2000, the thumb is 125 high; scrolled 750 of
        // 1500, it sits at y 0, the middle.
        var thumb = MathF.Max(50, length * view / View.ContentHeight);
        var fraction = Math.Clamp((content.LocalPosition.Y - _restY) / scrollable, 0, 1);
        Thumb.Height = thumb;
        Thumb.GameObject.LocalPosition = new Vector3(0, length / 2 - thumb / 2 - fraction * (length - thumb), 0);
    }
}
