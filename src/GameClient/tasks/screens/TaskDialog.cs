using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// A list of tasks, claimable ones first. The first fill of an opening waits for the opening effect to end and fills
/// row by row; coming back to it from another screen redraws the rows without refilling.
/// </summary>
public abstract class TaskListDialog : Component
{
    public AdvenceListContent? scrollContent;
    public UIEffectDialog? uieffect;
    public bool isIEnum = true;

    OnChangeMenu? _onBack;

    protected abstract TaskMode Mode { get; }

    protected abstract DialogType Dialog { get; }

    protected override void OnEnabled()
    {
        if (uieffect.Exists())
        {
            uieffect.onDone += UpdateTaskInfo;
        }
        if (MainUIController.Instance is { } navigator)
        {
            navigator.OnBack += _onBack ??= OnBack;
        }
        if (!isIEnum)
        {
            UpdateTaskInfo();
        }
    }

    protected override void OnDisabled()
    {
        isIEnum = true;
        if (uieffect.Exists())
        {
            uieffect.onDone -= UpdateTaskInfo;
        }
        if (MainUIController.Instance is { } navigator && _onBack is not null)
        {
            navigator.OnBack -= _onBack;
        }
        scrollContent.OrNull()?.ClearData();
    }

    public void UpdateTaskInfo()
    {
        scrollContent.OrNull()?.setData(Client.Task?.GetDisplayTask(Mode) ?? [], isIEnum);
        isIEnum = false;
    }

    void OnBack(MainUIType last, MainUIType now)
    {
        if (now.dialog == Dialog)
        {
            scrollContent.OrNull()?.RefreshItemData();
        }
    }

    /// <summary>Both lists fill again after a claim, so that a claimed row moves at once.</summary>
    public static void UpdateAll()
    {
        TaskDialog.instance.OrNull()?.UpdateTaskInfo();
        DailyTaskDialog.instance.OrNull()?.UpdateTaskInfo();
    }
}

/// <summary>The story and achievement tasks.</summary>
public sealed class TaskDialog : TaskListDialog
{
    public static TaskDialog? instance;

    protected override TaskMode Mode => TaskMode.NormalTask;

    protected override DialogType Dialog => DialogType.Task;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this)
        {
            instance = null;
        }
    }
}

/// <summary>The tasks of the day.</summary>
public sealed class DailyTaskDialog : TaskListDialog
{
    public static DailyTaskDialog? instance;

    protected override TaskMode Mode => TaskMode.DailyTask;

    protected override DialogType Dialog => DialogType.DailyTask;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this)
        {
            instance = null;
        }
    }
}
