namespace GameClient;

/// <summary>
/// A module that asks for its current server state in the refresh batch after game login
/// (<see cref="ModSystem.SyncAll"/>), which runs them in find order.
/// </summary>
public interface ILoginRefresh
{
    /// <summary>Sends the module's refresh; onDone hears once whether it succeeded.</summary>
    void RefreshAtLogin(Action<bool> onDone);
}
