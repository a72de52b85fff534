using System.Globalization;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The guild panel's choice to hide the guild's events: the moment it was made ("GuildSystem", Unix seconds), in
/// force while that lies after the start of the current UTC day.
/// </summary>
static class GuildChatHideFlag
{
    const string Key = "GuildSystem";

    public static bool IsHidden
    {
        get
        {
            if (World.Current is not { } world)
            {
                return false;
            }
            var stored = world.Platform.Device.Preferences.GetString(Key, "0");
            var at = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
            return at > DateTimeExt.ToTimeStamp(world.Clock.UtcNow.UtcDateTime.Date);
        }
    }

    public static void HideToday()
    {
        if (World.Current is not { } world)
        {
            return;
        }
        var preferences = world.Platform.Device.Preferences;
        preferences.SetString(Key, world.Clock.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        preferences.Save();
    }
}
