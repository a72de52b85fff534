namespace GameClient;

/// <summary>
/// A condition made of child conditions: switching it on or off switches every child, and a child that completes
/// or fails makes it check itself.
/// </summary>
public abstract class ComboChecker : TaskChecker
{
    public List<TaskChecker> CheckerList { get; } = [];

    public override int TaskGoal
    {
        get => 1;
        set => base.TaskGoal = value;
    }

    public void Add(TaskChecker checker)
    {
        CheckerList.Add(checker);
        checker.OnTaskComplete += OnChildChanged;
        checker.OnTaskFail += OnChildChanged;
    }

    void OnChildChanged() => Check();

    public override void OnEnable()
    {
        // By index: a child completing here may complete the combination, which switches the children off.
        for (var i = 0; i < CheckerList.Count; i++)
        {
            CheckerList[i].Enabled = true;
        }
        base.OnEnable();
    }

    public override void OnDisable()
    {
        for (var i = 0; i < CheckerList.Count; i++)
        {
            CheckerList[i].Enabled = false;
        }
        base.OnDisable();
    }
}

/// <summary>Met (1 of 1) while every child is completed; no children count as all completed.</summary>
public sealed class ComboAndChecker : ComboChecker
{
    public override int TaskProgress => CheckerList.TrueForAll(static c => c.Completed) ? 1 : 0;
}

/// <summary>Met (1 of 1) while any child is completed; no children never meet it.</summary>
public sealed class ComboOrChecker : ComboChecker
{
    public override int TaskProgress => CheckerList.Exists(static c => c.Completed) ? 1 : 0;
}

/// <summary>Never met (0 of 1): the checker of tasks that are not open yet.</summary>
public sealed class NotOpenChecker : TaskChecker
{
    public override int TaskProgress => 0;

    public override int TaskGoal
    {
        get => 1;
        set => base.TaskGoal = value;
    }
}
