using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The game functions of the "SystemFunc" table by key. Feature code asks for a function, tests
/// <see cref="SystemFunc.Unlocked"/> before it lets the player in and shows its description while it is locked.
/// </summary>
[FindAfter(typeof(ModIAP))]
public sealed class ModFuncManager : ClientModule
{
    public const string TableName = "SystemFunc";

    readonly Dictionary<string, SystemFunc> funcList = new(StringComparer.Ordinal);

    /// <summary>Switches of the server's function configuration; the gate replaces it. Kept across logout.</summary>
    public JObject FuncConfig = new();

    // Each feature keeps its functions' rows in its own tables/SystemFunc.csv.

    /// <summary>The function of that key, or null when no row has it.</summary>
    public SystemFunc? GetFunc(string funcName) => funcList.GetValueOrDefault(funcName);

    public override void InitData(DbAccess db)
    {
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            var func = SystemFunc.FromRow(reader, this);
            if (!funcList.TryAdd(func.FuncName, func))
            {
                throw new InvalidDataException($"SystemFunc {func.FuncName} is defined twice");
            }
        }
    }

    /// <summary>Links every function, so that every link exists before any condition runs.</summary>
    public override void InitInfo(JObject json)
    {
        foreach (var func in funcList.Values)
        {
            func.Init();
        }
    }

    /// <summary>
    /// Starts the functions without a prerequisite; chains unlock in order. This waits for every module's info:
    /// the conditions count in the task module's saved counts, which come after this module.
    /// </summary>
    public override void InitEnd()
    {
        foreach (var func in funcList.Values)
        {
            if (func.RequireFunc is null)
            {
                func.EnableChecker();
            }
        }
    }

    public override void ResetData() => funcList.Clear();
}

public sealed partial class Client
{
    public static ModFuncManager? FuncMgr => Get<ModFuncManager>();
}
