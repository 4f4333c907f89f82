using Gatefall.Engine;
using Kestra;

/// <summary>
/// Opens and closes the modal dialogs. Dialogs are found by name, created, handed their context and
/// kept on one queue whose last element is the top-most dialog; the show option says what happens to
/// the dialog below. It also answers the back key.
/// </summary>
public static class DialogController
{
    private static readonly List<DialogBase> dialogQueue = new();

    public static IReadOnlyList<DialogBase> Queue => dialogQueue;

    /// <summary>Opens a dialog; returns it, or none when it has no template or was refused.</summary>
    public static DialogBase? ShowDialog(string dialogName, DialogContext? context, DialogShowOption option)
    {
        var template = CacheManager.Instance?.GetDialogPrefab(dialogName) ?? Assets.LoadTemplate(DialogType.TemplatePath(dialogName));
        if (template is null) return null;

        var made = EngineObject.Instantiate(template);
        var dialog = made.GetComponent<DialogBase>();
        if (dialog is null)
        {
            Log.Warning($"DialogController: template '{dialogName}' has no dialog component; nothing opened.");
            EngineObject.Destroy(made);
            return null;
        }
        dialog.InitWith(dialogName);
        dialog.SetContext(context);
        return Add(dialog, option) ? dialog : null;
    }

    public static bool IsHasDialogShowing()
    {
        Prune();
        return dialogQueue.Count > 0;
    }

    public static bool IsDialogShowing(string name)
    {
        Prune();
        for (int i = 0; i < dialogQueue.Count; i++)
            if (dialogQueue[i].DialogName == name) return true;
        return false;
    }

    public static DialogBase? GetTopMostDialog()
    {
        Prune();
        return dialogQueue.Count > 0 ? dialogQueue[^1] : null;
    }

    /// <summary>The back key: goes to the top dialog when it allows (most close on it); true whenever a dialog is open.</summary>
    public static bool ProcessEscapeRequest()
    {
        var top = GetTopMostDialog();
        if (top is null) return false;
        if (!top.IgnoreEscape() && top.Closable()) top.OnEscape();
        return true;
    }

    /// <summary>Takes the first dialog of that name off the queue; the new top comes back.</summary>
    public static bool RemoveFromQueue(string dialogName)
    {
        for (int i = 0; i < dialogQueue.Count; i++)
        {
            if (dialogQueue[i].DialogName != dialogName) continue;
            RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Takes exactly this dialog off the queue (a closing dialog removes itself, not a namesake).</summary>
    public static bool RemoveFromQueue(DialogBase dialog)
    {
        int i = dialogQueue.IndexOf(dialog);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    /// <summary>Drops the dialog from the queue and disposes it, leaving its object as it is.</summary>
    public static bool ForceClose(string dialogName)
    {
        for (int i = 0; i < dialogQueue.Count; i++)
        {
            var dialog = dialogQueue[i];
            if (dialog.DialogName != dialogName) continue;
            dialogQueue.RemoveAt(i);
            dialog.Dispose();
            return true;
        }
        return false;
    }

    /// <summary>Disposes and destroys every open dialog, bottom to top, without events (before a scene change).</summary>
    public static void Clear()
    {
        try
        {
            for (int i = 0; i < dialogQueue.Count; i++)
            {
                var dialog = dialogQueue[i];
                if (!EngineObject.Exists(dialog)) continue;
                dialog.Dispose();
                dialog.DestroySelf();
            }
        }
        catch (Exception e)
        {
            Log.Warning($"DialogController: clearing the dialogs stopped early: {e.Message}");
        }
        dialogQueue.Clear();
    }

    public static void CheckAllCleared()
    {
        Prune();
        if (dialogQueue.Count == 0) Reg.EventDispatcher.DispatchEvent(EventName.DIALOGS_ALL_CLEARED);
    }

    private static bool Add(DialogBase dialog, DialogShowOption option)
    {
        var top = GetTopMostDialog();
        if (top is not null && !ReferenceEquals(top, dialog))
        {
            switch (option)
            {
                case DialogShowOption.kStack:
                    top.OnHide();
                    break;
                case DialogShowOption.kReplaceCurrent:
                    top.OnReplace();
                    break;
                case DialogShowOption.kDontShowIfOthersShowing:
                    // Refused: only the new dialog goes; the one on screen stays queued and closable.
                    dialog.Close(true, true);
                    return false;
                case DialogShowOption.kToast:
                    break;
                default:
                    top.Close(true, true);
                    break;
            }
        }

        int at = dialogQueue.IndexOf(dialog);
        if (at >= 0)
        {
            dialogQueue.RemoveAt(at);
            dialogQueue.Add(dialog);
            dialog.OnRestore();
        }
        else
        {
            dialogQueue.Add(dialog);
            dialog.OnOpen();
        }
        return true;
    }

    private static void RemoveAt(int index)
    {
        dialogQueue.RemoveAt(index);
        var top = GetTopMostDialog();
        top?.OnRestore();
    }

    /// <summary>Forgets dialogs whose objects went away without closing (a scene torn down under them).</summary>
    private static void Prune()
    {
        for (int i = dialogQueue.Count - 1; i >= 0; i--)
            if (!EngineObject.Exists(dialogQueue[i])) dialogQueue.RemoveAt(i);
    }

    internal static void Reset() => dialogQueue.Clear();
}
