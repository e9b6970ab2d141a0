using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>Names of values passed to the next scene through <see cref="SceneManager.SceneAttributes"/>.</summary>
public static class SceneLoadAttributes
{
    public const string MOVIE_TYPE = "MovieType";
}

/// <summary>
/// A history of scene names and a stack of open pop-ups, with loads through the running world.
/// Starts afresh with every new host, like the other singletons.
/// </summary>
public static class SceneManager
{
    private const string Bottom = "PlayScene";
    private const string LoadingScene = "LoadingScene";

    private static Stack<string> _SceneStack = NewStack();
    private static Stack<string> _PopupStack = new();

    static SceneManager() => Services.Reset += Clear;

    public static string? CurrentScene { get; private set; }

    public static Dictionary<string, object?> SceneAttributes { get; private set; } = [];

    public static IReadOnlyCollection<string> Scenes => _SceneStack;

    public static void PushScene(string sceneName)
    {
        _SceneStack.Push(sceneName);
        ChangeScene(sceneName);
    }

    /// <summary>Names the current scene; loads nothing.</summary>
    public static void ChangeScene(string sceneName) => CurrentScene = sceneName;

    public static void ChangeScene(string sceneName, bool byloadingScene)
    {
        CurrentScene = sceneName;
        Services.LoadScene(byloadingScene ? LoadingScene : sceneName);
    }

    public static void ChangeSceneAsync()
    {
        if (CurrentScene != null)
        {
            Services.LoadScene(CurrentScene);
        }
    }

    /// <summary>Back to the scene before; none (and no change) when only the bottom one is left.</summary>
    public static string? PopScene(bool showLoading)
    {
        if (_SceneStack.Count < 2)
        {
            return null;
        }
        _SceneStack.Pop();
        var top = _SceneStack.Peek();
        ChangeScene(top);
        return top;
    }

    public static void PopSceneTo(string sceneName)
    {
        if (!_SceneStack.Contains(sceneName))
        {
            return;
        }
        while (_SceneStack.Peek() != sceneName)
        {
            _SceneStack.Pop();
        }
        ChangeScene(sceneName);
    }

    public static void AddPopup(string popup) => _PopupStack.Push(popup);

    public static string? CancelPopup() => _PopupStack.Count == 0 ? null : _PopupStack.Pop();

    private static Stack<string> NewStack()
    {
        var stack = new Stack<string>();
        stack.Push(Bottom);
        return stack;
    }

    private static void Clear()
    {
        _SceneStack = NewStack();
        _PopupStack = new Stack<string>();
        CurrentScene = null;
        SceneAttributes = [];
    }
}
