using System.Collections;
using Gatefall.Engine;

/// <summary>
/// Leaving a run for the home screen, whichever way it ends: the game's time runs again, the home scene
/// is handed the coins to credit, and the run's skills and totals are forgotten. A change already under
/// way (a room's cover still lifting) is waited out rather than dropped.
/// </summary>
public static class RunExit
{
    public static void GoHome(int addCoins)
    {
        Time.TimeScale = 1f;
        var loader = ScenesController.Ins;
        if (loader.IsSceneLoading) loader.StartRoutine(WhenSettled(addCoins), "run-exit");
        else Leave(addCoins);
    }

    private static void Leave(int addCoins)
    {
        SceneHelper.GoScene(new HomeContext(Math.Max(0, addCoins)), true, true, false);
        GameFlowHooks.ForgetRun?.Invoke();
    }

    private static IEnumerator WhenSettled(int addCoins)
    {
        while (ScenesController.Ins.IsSceneLoading) yield return null;
        // The change that was under way may itself have been the way home; the coins went with it.
        if (SceneController.IsScene(SceneNames.Home)) yield break;
        Leave(addCoins);
    }
}
