using System.Numerics;
using Abecedary.Games.Shapes;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Shapes;

/// <summary>The shape game in a headless host, with the moves a child makes: drags of pieces by their shape.</summary>
internal sealed class ShapeTable : IDisposable
{
    public ShapeTable()
    {
        Host.Load(ShapeMiniScene.Name);
    }

    public HeadlessHost Host { get; } = new(GameScenes.Catalog());

    public ShapeSceneScript Game => Host.Get(ShapeMiniScene.Name).GetComponent<ShapeSceneScript>()!;

    public string Asked => Game.m_FinaleBox!.strName;

    public Vector2 Target => Host.PointOf("m_FinaleBox");

    /// <summary>A point over the sky, away from every piece, button and the target.</summary>
    public static readonly Vector2 Sky = new(-100, 180);

    public List<ShapePrefabScript> TrayPieces =>
        Host.Get("m_SmallCardTable").Children.Where(GameObject.Alive).Select(c => c.GetComponent<ShapePrefabScript>()!).ToList();

    public ShapePrefabScript Piece(string shape) => TrayPieces.Single(p => p.strName == shape);

    public ShapePrefabScript Wrong(int n = 0) => TrayPieces.Where(p => p.strName != Asked).ElementAt(n);

    public string Counter => Host.Get("m_lbl_QusCount").GetComponent<Label>()!.Text;

    public float Star(int question) => Host.Get("Star" + question + "_Fill").GetComponent<Sprite>()!.FillAmount;

    public GameObject Bubble => Host.Get("ThoughtPopUp");

    public bool Shows(string name) => Host.Get(name).ActiveInHierarchy;

    public string Message => Host.Get("m_lbl_Msg").GetComponent<Label>()!.Text;

    public int Played(string clip) => Host.ClipsPlayed.Count(c => c.Path == clip);

    /// <summary>Runs until question <paramref name="question"/> is dealt, its pieces have grown to full size and take the finger.</summary>
    public void UntilDealt(int question) =>
        Assert.True(Host.RunUntil(() => Game.iCurrentQusCount == question && Game.isTouchEnable && TrayPieces.Count == 5
            && TrayPieces.All(p => p.GameObject.LocalScale == Vector3.One), 12),
            $"question {question} was never dealt");

    /// <summary>Drags a piece from its centre to a point, in a few finger moves, and lets go.</summary>
    public void Drop(ShapePrefabScript piece, Vector2 to) => Host.Drag(Host.PointOf(piece.GameObject.Name), to, 8);

    /// <summary>Answers the current question with so many wrong drops first, then the right one, and waits for the next.</summary>
    public void Answer(int wrongDrops)
    {
        for (var i = 0; i < wrongDrops; i++)
        {
            Drop(Wrong(i % 4), Target);
            Host.RunFor(ShapeSceneScript.HomeSeconds + 0.05);
        }
        Drop(Piece(Asked), Target);
    }

    public void Dispose() => Host.Dispose();
}
