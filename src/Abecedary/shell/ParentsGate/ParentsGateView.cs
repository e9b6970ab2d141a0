using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentsGate;

/// <summary>
/// The parents' gate: before a link opens or the parents' corner shows, a grown-up taps (or types)
/// three numbers in the order they are written out in words. A child who cannot read yet gets
/// through only by luck: a wrong number starts over with new numbers, and the third wrong answer
/// closes the gate. The back button and the back key close it as well; only a passed gate goes on.
/// </summary>
public sealed class ParentsGateView : ModalOverlay
{
    public const int Length = 3;
    public const int WrongAnswersAllowed = 3;

    private static readonly string[] Words = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    public GameObject? Card { get; set; }
    public Label? Task { get; set; }
    public Sprite[] Stars { get; set; } = [];
    public GameObject[] Keys { get; set; } = [];
    public GameObject? BackButton { get; set; }

    private readonly List<int> _numbers = [];

    /// <summary>The numbers asked for now, as a grown-up reads them off the card (the monkey's grown-up does).</summary>
    internal IReadOnlyList<int> Asked => _numbers;
    private readonly Scope _answer;
    private int _found;
    private int _wrong;
    private Action? _onPassed;

    public ParentsGateView()
    {
        _answer = new Scope(this);
    }

    /// <summary>Puts the gate over the scene; <paramref name="onPassed"/> runs only once a grown-up got through.</summary>
    public static ParentsGateView Ask(World world, Action onPassed)
    {
        var root = ParentsGateLayout.Build();
        var gate = root.GetComponent<ParentsGateView>()!;
        gate._onPassed = onPassed;
        gate.NewNumbers();
        Open(world, root);
        return gate;
    }

    protected internal override void Start()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var number = i + 1;
            Buttons.OnTap(Keys[i], _ => KeyOnTap(number));
        }
        Buttons.OnTap(BackButton, _ => BackButtonOnTap());
        if (Card != null)
        {
            World.Tweens.Scale(Card, Vector3.One, 0.18f, Ease.EaseOut).IgnoreTimeScale = true;
        }
    }

    /// <summary>A grown-up at a keyboard may type the numbers instead of tapping them.</summary>
    protected internal override void Update()
    {
        base.Update();
        foreach (var c in Input.Typed)
        {
            if (c is >= '1' and <= '9' && !IsClosed)
            {
                KeyOnTap(c - '0');
            }
        }
    }

    /// <summary>Three different numbers from 1 to 9, written out for a reader.</summary>
    private void NewNumbers()
    {
        _numbers.Clear();
        while (_numbers.Count < Length)
        {
            var n = Services.Random.Range(1, 10);
            if (!_numbers.Contains(n))
            {
                _numbers.Add(n);
            }
        }
        _found = 0;
        if (Task != null)
        {
            Task.Text = "Tap the numbers " + string.Join(", ", _numbers.Select(n => Words[n])) + ".";
        }
        ShowStars();
    }

    private void KeyOnTap(int number)
    {
        if (IsClosed)
        {
            return;
        }
        if (number == _numbers[_found])
        {
            Audio.PlayOneShot("Sounds/onec/ButtonTap");
            _found++;
            ShowStars();
            if (_found == Length)
            {
                Close();
                _onPassed?.Invoke();
            }
            return;
        }
        Audio.PlayOneShot("Sounds/onec/IncorrectAnswer");
        _wrong++;
        if (_wrong >= WrongAnswersAllowed)
        {
            Close();
            return;
        }
        NewNumbers();
        Shake();
    }

    private void BackButtonOnTap()
    {
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        Close();
    }

    private void ShowStars()
    {
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].SpriteName = i < _found ? "Star_Full" : "Star_Empty";
        }
    }

    /// <summary>A small sideways wobble of the card: not this one, try the new numbers.</summary>
    private void Shake()
    {
        if (Card == null)
        {
            return;
        }
        Card.LocalPosition = Vector3.Zero;
        _answer.Restart().Start(Wobble(Card));
    }

    private System.Collections.IEnumerator Wobble(GameObject card)
    {
        foreach (var x in new[] { -14f, 12f, -8f, 0f })
        {
            _answer.Track(World.Tweens.Position(card, new Vector3(x, 0, 0), 0.05f, Ease.EaseInOut));
            yield return Wait.Seconds(0.05);
        }
    }
}
