using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Decides whether one condition holds: an integer progress against an integer goal, with the counts in a stat
/// store, events heard only while enabled, and <see cref="OnTaskComplete"/> when the goal is reached and
/// <see cref="OnTaskFail"/> when a met goal is lost. Checkers are chosen by name: a registered factory first, else
/// the class named by the name and "Checker". Main thread only.
/// </summary>
public abstract class TaskChecker
{
    const string ClassSuffix = "Checker";

    static readonly Dictionary<string, Func<TaskChecker?>> checkerMap = new(StringComparer.Ordinal);

    Action? _complete;
    Action? _fail;
    bool enabled;
    bool completed;
    int goal;

    public event Action OnTaskComplete
    {
        add => _complete += value;
        remove => _complete -= value;
    }

    public event Action OnTaskFail
    {
        add => _fail += value;
        remove => _fail -= value;
    }

    /// <summary>The store of this checker's counts; set by the factories, empty for the default checker.</summary>
    public ITaskStat? TaskStat { get; set; }

    public bool Completed => completed;

    /// <summary>Switching on listens and checks at once (a condition that holds completes inside); off stops listening.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled)
            {
                return;
            }
            enabled = value;
            if (value)
            {
                OnEnable();
                Check();
            }
            else
            {
                OnDisable();
            }
        }
    }

    /// <summary>A subclass parses its parameter here.</summary>
    public virtual void SetTaskParam(string? paramStr) { }

    /// <summary>Called by features that own task records right after creating the checker.</summary>
    public virtual void OnInitTaskInfo(TaskInfo? info, JObject? json) { }

    public abstract int TaskProgress { get; }

    public virtual int TaskGoal
    {
        get => goal;
        set => goal = value;
    }

    /// <summary>
    /// The smaller of progress and the stored goal, "/", the stored goal, grouped by thousands as the game writes
    /// its amounts ("13,000/20,000"), so that it reads alike beside the rewards.
    /// </summary>
    public virtual string ProgressStr => UI.UIData.Count(Math.Min(TaskProgress, goal)) + "/" + UI.UIData.Count(goal);

    /// <summary>Whether the task is listed: while it is in progress or completed.</summary>
    public virtual bool IsShow(TaskInfo taskInfo) => taskInfo.State is TaskState.Doing or TaskState.Completed;

    /// <summary>Completes without looking at the progress, and stops listening.</summary>
    public virtual void SetAsCompleted()
    {
        completed = true;
        Enabled = false;
        _complete?.Invoke();
    }

    /// <summary>Completes or un-completes by the progress; gives whether it is completed now.</summary>
    public virtual bool Check()
    {
        var progress = TaskProgress;
        if (progress < TaskGoal)
        {
            if (completed)
            {
                completed = false;
                _fail?.Invoke();
            }
        }
        else if (!completed)
        {
            SetAsCompleted();
        }
        return completed;
    }

    public virtual void OnEvent(EventEnum eventType, object[] args) => Check();

    public virtual void OnEnable()
    {
        foreach (var eventType in EventEnums)
        {
            Client.EventMgr?.AddListener(eventType, OnEvent);
        }
    }

    public virtual void OnDisable()
    {
        foreach (var eventType in EventEnums)
        {
            Client.EventMgr?.RemoveListener(eventType, OnEvent);
        }
    }

    /// <summary>The events that make the checker check again while it is enabled.</summary>
    public virtual EventEnum[] EventEnums => [];

    public void SetStat(string key, object value) => TaskStat?.SetStat(key, value);

    public object? GetStat(string key) => TaskStat?.GetStat(key);

    /// <summary>A count as a number type; 0 (or null) when there is none. A 64-bit count read as 32 bits is
    /// narrowed, as a cast does, rather than refused: a count past the range must not stop the checker.</summary>
    public T? GetStat<T>(string key) =>
        GetStat(key) switch
        {
            null => default,
            long wide when typeof(T) == typeof(int) => (T)(object)unchecked((int)wide),
            var value => (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture),
        };

    /// <summary>Adds the factory under the name, or replaces the one there.</summary>
    public static void RegisterChecker(string name, Func<TaskChecker?> factory) => checkerMap[name] = factory;

    /// <summary>Registers <typeparamref name="T"/> under its class name without "Checker".</summary>
    public static void RegisterCheckerClass<T>()
        where T : TaskChecker, new() =>
        RegisterChecker(typeof(T).Name.Replace(ClassSuffix, "", StringComparison.Ordinal), () => new T());

    public static void ClearRegistedChecker() => checkerMap.Clear();

    /// <summary>
    /// A new checker of the kind registered under the name, or else of the class named the name and "Checker";
    /// a name nothing answers gives a <see cref="NullTaskChecker"/> (logged). Never null.
    /// </summary>
    public static TaskChecker CreateChecker(string? taskCheckerName, string? paramStr, int goal, ITaskStat? taskstat)
    {
        var name = taskCheckerName ?? "";
        TaskChecker? checker = null;
        if (checkerMap.TryGetValue(name, out var factory))
        {
            checker = factory();
        }
        else if (name.Length > 0 && BuiltIn(name + ClassSuffix) is { } type)
        {
            checker = (TaskChecker)Activator.CreateInstance(type)!;
        }
        if (checker is null)
        {
            Log.Error("TaskChecker " + name + " not found!");
            checker = new NullTaskChecker();
        }
        return SetUp(checker, paramStr, goal, taskstat);
    }

    /// <summary>A new checker of the given class, set up like <see cref="CreateChecker"/>; the registry is not asked.</summary>
    public static T CreateChecker<T>(string? paramStr, int goal, ITaskStat? taskstat)
        where T : TaskChecker, new() => SetUp(new T(), paramStr, goal, taskstat);

    /// <summary>Always met: it listens to nothing and completes the moment it is enabled.</summary>
    public static TaskChecker CreateDefaultChecker() => new DefaultTaskChecker();

    static T SetUp<T>(T checker, string? paramStr, int goal, ITaskStat? taskstat)
        where T : TaskChecker
    {
        checker.SetTaskParam(paramStr);
        checker.TaskGoal = goal;
        checker.TaskStat = taskstat ?? new NullTaskStat();
        return checker;
    }

    /// <summary>A concrete checker class of the client by its class name.</summary>
    static Type? BuiltIn(string className) =>
        typeof(TaskChecker).Assembly.GetType(typeof(TaskChecker).Namespace + "." + className)
            is { IsAbstract: false } type
        && type.IsSubclassOf(typeof(TaskChecker))
        && type.GetConstructor(Type.EmptyTypes) is not null
            ? type
            : null;
}

/// <summary>Always met (1 of 1): the checker of an empty requirement.</summary>
public sealed class DefaultTaskChecker : TaskChecker
{
    public override int TaskProgress => 1;

    public override int TaskGoal
    {
        get => 1;
        set { }
    }
}

/// <summary>Never met (0 of 1): stands in for a checker name that nothing answers.</summary>
public sealed class NullTaskChecker : TaskChecker
{
    public override int TaskProgress => 0;

    public override int TaskGoal
    {
        get => 1;
        set => base.TaskGoal = value;
    }
}
