using System.Collections;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Alerts;

/// <summary>
/// One- and two-button alerts drawn over the scene. While one is open it alone takes the pointer; a
/// pressed button closes it and its caption reaches the pending callback, on the main thread. The
/// back key closes it without an answer. A two-button alert's callback stays pending afterwards, so a
/// later one-button alert hands its caption to it too (the callbacks act only on the caption they expect).
/// </summary>
public static class AlertDialogs
{
    private static Action<string>? _AlertButtonClickedEventCallback;
    private static bool _ProgressDialogVisible;
    private static GameObject? _Open;

    static AlertDialogs() => Services.Reset += () =>
    {
        _AlertButtonClickedEventCallback = null;
        _ProgressDialogVisible = false;
        _Open = null;
    };

    /// <summary>True while an alert or progress dialog covers the scene (scenes ask <see cref="ModalOverlay.Covers"/>, which also knows adverts).</summary>
    public static bool IsOpen => GameObject.Alive(_Open);

    public static bool IsProgressDialogVisible => _ProgressDialogVisible;

    public static void ShowAlert(World world, string title, string message, string positiveButton) =>
        Open(world, title, message, [positiveButton]);

    /// <param name="safeOnTheLeft">
    /// The answer that changes nothing takes the left place: a confirmation that follows another keeps
    /// its "yes" away from where the first one's was, so a second tap on the same spot does not pass both.
    /// </param>
    public static void ShowAlert(World world, string title, string message, string positiveButton, string negativeButton, Action<string> callback,
        bool safeOnTheLeft = false)
    {
        _AlertButtonClickedEventCallback = callback;
        Open(world, title, message, [positiveButton, negativeButton], safeOnTheLeft);
    }

    /// <summary>A button of an alert was pressed.</summary>
    public static void HandleAlertButtonClicked(string caption)
    {
        Util.Log("AlertDialogs: button clicked: " + caption);
        _AlertButtonClickedEventCallback?.Invoke(caption);
    }

    public static void ShowProgressDialog(World world, string title, string message)
    {
        Open(world, title, message, []);
        _ProgressDialogVisible = true;
    }

    public static void HideProgressDialog()
    {
        _ProgressDialogVisible = false;
        if (_Open?.GetComponent<AlertView>() is { IsProgress: true } view)
        {
            view.Close();
        }
    }

    /// <summary>Shows a progress dialog; if it is still up after the timeout, hides it and calls back.</summary>
    public static IEnumerator ShowProgressDialog(World world, string title, string message, int timeoutInSeconds, Action? timeoutCallback)
    {
        ShowProgressDialog(world, title, message);
        yield return Wait.Realtime(timeoutInSeconds);
        if (_ProgressDialogVisible)
        {
            HideProgressDialog();
            timeoutCallback?.Invoke();
        }
    }

    private static void Open(World world, string title, string message, string[] buttons, bool safeOnTheLeft = false)
    {
        if (_Open?.GetComponent<AlertView>() is { } previous)
        {
            previous.Close();
        }
        _Open = ModalOverlay.Open(world, AlertView.Build(title, message, buttons, safeOnTheLeft));
    }
}
