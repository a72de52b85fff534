using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Carries the player from the update check into the game and back out at logout, and holds the account identity
/// that the gate and the game server ask for.
/// </summary>
public sealed class LoginManager : Component
{
    static LoginManager? s_ins;

    /// <summary>The account id of the last successful account reply; 0 when nobody is logged in.</summary>
    public int UserID;

    /// <summary>The login token of that reply; empty when logged out.</summary>
    public string Token = "";

    // TODO(net): the rest of the login manager: the plugin, the account forms, entering the game, logout

    /// <summary>The manager of the running scenes, found the first time it is asked and again once it is gone.</summary>
    public static LoginManager? Ins
    {
        get
        {
            if (!s_ins.Exists())
            {
                s_ins = Find(World.Current);
            }
            return s_ins.OrNull();
        }
    }

    static LoginManager? Find(World? world)
    {
        if (world is null)
        {
            return null;
        }
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<LoginManager>() is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }
}
