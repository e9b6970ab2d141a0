using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// Scrolls <see cref="Content"/> up and down inside the panel on its object, by dragging anywhere in
/// the panel or with the mouse wheel. A press that turns into a drag is not a tap.
/// </summary>
public sealed class ScrollView : Behaviour
{
    private const float DragThreshold = 12f;
    private bool _tracking;
    private bool _dragging;
    private Vector2 _pressAt;
    private float _restY;

    public GameObject? Content { get; set; }

    /// <summary>Height of everything in the content; the view never scrolls past it.</summary>
    public float ContentHeight { get; set; }

    public float WheelStep { get; set; } = 80f;

    private Panel? ThePanel => GameObject.GetComponent<Panel>();

    /// <summary>Puts the content back at its top.</summary>
    protected internal override void Start()
    {
        _restY = Content?.LocalPosition.Y ?? 0;
    }

    protected internal override void Update()
    {
        if (Content == null || ThePanel is not { } panel)
        {
            return;
        }
        var input = Input;
        if (input.Wheel != 0 && panel.Contains(input.PointerPosition) && World.Physics.ModalRoot == null)
        {
            ScrollBy(-input.Wheel * WheelStep);
        }
        if (input.PointerDown && panel.Contains(input.PointerPosition))
        {
            _tracking = true;
            _dragging = false;
            _pressAt = input.PointerPosition;
        }
        if (_tracking && input.PointerHeld)
        {
            if (!_dragging && MathF.Abs(input.PointerPosition.Y - _pressAt.Y) > DragThreshold)
            {
                _dragging = true;
                input.CancelTap();
            }
            if (_dragging)
            {
                ScrollBy(input.PointerDelta.Y);
            }
        }
        if (input.PointerUp)
        {
            _tracking = false;
        }
    }

    private void ScrollBy(float dy)
    {
        var view = ThePanel?.ClipSize.Y ?? 0;
        var max = MathF.Max(0, ContentHeight - view);
        var y = Math.Clamp(Content!.LocalPosition.Y + dy, _restY, _restY + max);
        Content.LocalPosition = Content.LocalPosition with { Y = y };
    }
}
