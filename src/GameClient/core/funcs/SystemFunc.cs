using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// A game function the player gains over time (a mode, a shop, a button). It unlocks when either of its two
/// requirement slots is met, so an empty slot unlocks it: both must be filled to lock anything. It checks only
/// once its prerequisite has unlocked, and stays unlocked until the next login.
/// </summary>
public sealed class SystemFunc
{
    const int SlotCount = 2;

    readonly ModFuncManager _owner;
    readonly RequireSlot[] _slots;

    SystemFunc(ModFuncManager owner, RequireSlot[] slots)
    {
        _owner = owner;
        _slots = slots;
        Checker = TaskChecker.CreateChecker<ComboOrChecker>("", 1, new NormalTaskStat());
        foreach (var slot in slots)
        {
            Checker.Add(
                slot.IsEmpty
                    ? TaskChecker.CreateDefaultChecker()
                    : TaskChecker.CreateChecker(slot.Type, slot.Param, slot.Goal, new NormalTaskStat())
            );
        }
        Checker.OnTaskComplete += _OnCheckerComplete;
    }

    /// <summary>The unlock condition: the two slots' checkers joined by OR, slot 1 first.</summary>
    public ComboOrChecker Checker { get; }

    public string FuncName { get; private init; } = "";

    public string DisplayName { get; private init; } = "";

    /// <summary>The icon id of the row; null when the row has none.</summary>
    public int? IconId { get; private init; }

    /// <summary>The picture of <see cref="IconId"/>; the empty one for none, or before the icons are read.</summary>
    public UI.SpriteData Icon => Client.Icon?[IconId] ?? s_noIcon;

    static readonly UI.SpriteData s_noIcon = new();

    public bool IsNortify { get; private init; }

    public string? RequireFuncName { get; private init; }

    public SystemFunc? RequireFunc { get; private set; }

    public IReadOnlyList<RequireSlot> Slots => _slots;

    public string Description { get; private init; } = "";

    /// <summary>Whether the unlock condition has completed; its checker then stops, so it stays so until the next login.</summary>
    public bool Unlocked => Checker.Completed;

    /// <summary>Whether a VIP level can open the function.</summary>
    public bool IsVIPFunc => Checker.CheckerList.Exists(static c => c is VIPLevelChecker);

    /// <summary>The VIP level that opens the function; 0 when none does.</summary>
    public int TargetVIP => Checker.CheckerList.OfType<VIPLevelChecker>().FirstOrDefault()?.TaskGoal ?? 0;

    /// <summary>Called with no argument when the function unlocks, before the unlock event.</summary>
    public event Action? OnUnlocked;

    /// <summary>Builds a function from the current row of the "SystemFunc" table.</summary>
    public static SystemFunc FromRow(SqliteDataReader reader, ModFuncManager owner)
    {
        var name = Text(reader, "FuncName");
        var slots = new RequireSlot[SlotCount];
        for (var n = 1; n <= SlotCount; n++)
        {
            var type = reader.GetNullableString("RequireType_" + n);
            if (type is null)
            {
                slots[n - 1] = new RequireSlot(null, null, 1);
                continue;
            }
            var goal =
                reader.GetNullable<int>("RequireGoal_" + n)
                ?? throw new InvalidDataException($"SystemFunc {name}: RequireGoal_{n} is NULL beside RequireType_{n}");
            slots[n - 1] = new RequireSlot(type, reader.GetNullableString("RequireParam_" + n), goal);
        }
        return new SystemFunc(owner, slots)
        {
            FuncName = name,
            DisplayName = Text(reader, "DisplayName"),
            Description = Text(reader, "Description"),
            IsNortify =
                reader.GetNullable<bool>("IsNortify")
                ?? throw new InvalidDataException($"SystemFunc {name}: IsNortify is NULL"),
            RequireFuncName = reader.GetNullableString("RequireFunc"),
            IconId = reader.GetNullable<int>("Icon"),
        };
    }

    /// <summary>Links the prerequisite by name; a name that no function has leaves none.</summary>
    public void Init()
    {
        if (RequireFunc is not null)
        {
            RequireFunc.Checker.OnTaskComplete -= _OnReqiureFuncCompleted;
            RequireFunc = null;
        }
        if (RequireFuncName is null)
        {
            return;
        }
        RequireFunc = _owner.GetFunc(RequireFuncName);
        if (RequireFunc is not null)
        {
            RequireFunc.Checker.OnTaskComplete += _OnReqiureFuncCompleted;
        }
    }

    /// <summary>Starts checking the unlock condition; a condition that holds completes at once.</summary>
    internal void EnableChecker()
    {
        if (!Unlocked)
        {
            Checker.Enabled = true;
        }
    }

    void _OnReqiureFuncCompleted()
    {
        if (RequireFunc is { Unlocked: true })
        {
            EnableChecker();
        }
    }

    void _OnCheckerComplete()
    {
        OnUnlocked?.Invoke();
        if (IsNortify)
        {
            Client.EventMgr?.SendEvent(EventEnum.System_NewFuncUnlocked, [this]);
        }
    }

    static string Text(SqliteDataReader reader, string column) =>
        reader.GetValue(column) as string
        ?? throw new InvalidDataException($"SystemFunc: {column} is not text in a row of the table");
}
