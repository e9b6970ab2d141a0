using Abecedary.Platform;

namespace Abecedary.Shell.Startup;

/// <summary>The persistent game object of a run, with the countdown that could pace interstitials.</summary>
public sealed class GameManager : Behaviour
{
    public int iAdShowTimer { get; private set; } = 30;

    public static GameObject Template()
    {
        var go = new GameObject("GameManager");
        go.AddComponent<GameManager>();
        return go;
    }

    protected internal override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected internal override void Start() => InvokeRepeating(CountDown, 1, 1);

    private void CountDown()
    {
        iAdShowTimer--;
        if (iAdShowTimer <= 0)
        {
            iAdShowTimer = 150;
        }
    }
}
