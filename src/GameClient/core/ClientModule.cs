using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// A feature module on the root object. The root calls these in module order while the game starts, and backwards
/// when it resets; each does nothing unless a module has something to load or drop.
/// </summary>
public abstract class ClientModule : Component
{
    /// <summary>Reads the module's static game tables.</summary>
    public virtual void InitData(DbAccess db) { }

    /// <summary>Reads the module's part of the player-info object of the game login.</summary>
    public virtual void InitInfo(JObject json) { }

    /// <summary>Links to other modules, once every module has its data and info.</summary>
    public virtual void InitEnd() { }

    /// <summary>Drops what <see cref="InitData"/> loaded.</summary>
    public virtual void ResetData() { }

    /// <summary>Drops the player's state.</summary>
    public virtual void ResetInfo() { }
}
