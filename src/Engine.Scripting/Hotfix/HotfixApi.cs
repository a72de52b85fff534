using NLua;

namespace Corvane.Engine.Scripting;

/// <summary>
/// The scripts' side of <see cref="Hotfix"/>: the global table "Hotfix" with
/// <c>Hotfix.Replace(key, function)</c>, <c>Hotfix.Restore(key)</c> and <c>Hotfix.RestoreAll()</c>.
/// </summary>
static class HotfixApi
{
    public const string TableName = "Hotfix";

    public static void Install(LuaEnvironment environment)
    {
        environment.SetGlobal(TableName, environment.NewTable());
        environment.Register(
            $"{TableName}.Replace",
            (Func<string, LuaFunction, bool>)((key, function) => Hotfix.Replace(key, function, environment))
        );
        environment.Register($"{TableName}.Restore", (Func<string, bool>)Hotfix.Restore);
        environment.Register($"{TableName}.RestoreAll", (Action)Hotfix.RestoreAll);
    }
}
