using Abecedary.Platform;
using Abecedary.Shell.Adverts;

namespace Abecedary.Shell.Startup;

/// <summary>Makes sure the persistent managers exist, each exactly once in a run, whichever scene opens first.</summary>
public sealed class GameInitializer : Behaviour
{
    public Func<GameObject>? m_GameManager { get; set; }
    public Func<GameObject>? m_InMobiAndroidManager { get; set; }
    public Func<GameObject>? m_AdMobAndroidManager { get; set; }

    /// <summary>The game's templates: the game manager and the advert manager; there is no second advert network.</summary>
    public static void UseGameTemplates(GameInitializer g)
    {
        g.m_GameManager = GameManager.Template;
        g.m_AdMobAndroidManager = AdvertManagerTemplate;
    }

    private static GameObject AdvertManagerTemplate()
    {
        var go = new GameObject("AdMobAndroidManager");
        go.AddComponent<TB_AdMobAd>();
        return go;
    }

    protected internal override void Awake() => EnsureManagers();

    protected internal override void Start() => EnsureManagers();

    private void EnsureManagers()
    {
        Ensure("GameManager", m_GameManager);
        Ensure("InMobiAndroidManager", m_InMobiAndroidManager);
        Ensure("AdMobAndroidManager", m_AdMobAndroidManager);
    }

    private void Ensure(string name, Func<GameObject>? template)
    {
        if (template == null || World.Find(name) != null)
        {
            return;
        }
        var go = template();
        go.Name = name;
        go.LocalPosition = default;
        go.LocalRotation = 0;
        World.Spawn(go);
    }
}
