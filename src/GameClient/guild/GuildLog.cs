/*
 * Turns one JSON entry of a guild's event log into a sentence for the screen. The getters read the
 * stored object when asked and fall back to a default for a missing field. GetDescription picks
 * the wording by Type and joins localized fragments with the coloured names, numbers and duty,
 * which Executor, Player, Exp, Level and Duty pass through AddColor.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>One entry of a guild's event log; it reads its object at every ask and words itself.</summary>
public sealed class GuildLog(JObject? json) : IDatedLog
{
    /// <summary>
    /// A null entry becomes an empty object, so the getters answer their defaults. In this
    /// initializer json is the parameter; in the other members it is the property.
    /// </summary>
    public JObject json { get; } = json ?? new JObject();

    /// <summary>
    /// A missing type reads as 0, Unknown, and a number outside the enum is kept as it is;
    /// GetDescription words both as an empty string.
    /// </summary>
    public GuildLogType Type => (GuildLogType)json[GuildLogWire.Type].OptInt(0);

    public long Time => json[GuildLogWire.Time].OptLong(0);

    public bool IsShowInChat => Type.IsShowInChat();

    /// <summary>A value in bold and the colour tag; nothing for an empty one.</summary>
    public static string AddColor(object? value, string color)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        // The color must itself be an opening tag, because [-] closes it here: "[FF0000]" with 5
        // gives "[b][c][FF0000]5[-][/c][/b]".
        return string.IsNullOrEmpty(text) ? "" : "[b][c]" + color + text + "[-][/c][/b]";
    }

    public string Executor(string color) => AddColor(json[GuildLogWire.Executor].OptString(""), color);

    public string Player(string color) => AddColor(json[GuildLogWire.Player].OptString(""), color);

    /// <summary>
    /// A number never gives empty text, so a missing value shows as a coloured 0, where a missing
    /// name shows nothing.
    /// </summary>
    public string Exp(string color) => AddColor(json[GuildLogWire.Exp].OptInt(0), color);

    public string Level(string color) => AddColor(json[GuildLogWire.Level].OptInt(0), color);

    public string Duty(string color)
    {
        // A duty without a case has no key and ends as an empty string, without tags.
        var key = (GuildDuty)json[GuildLogWire.Duty].OptInt(0) switch
        {
            GuildDuty.Member => "GAMECLIENT_GUILDLO_DUTY_2",
            GuildDuty.Elder => "GAMECLIENT_GUILDINF_GETDUTYNAME",
            GuildDuty.TempMaster => "GAMECLIENT_GUILDLO_DUTY_1",
            GuildDuty.Master => "GAMECLIENT_GUILDLO_DUTY",
            _ => null,
        };
        return key is null ? "" : AddColor(Translator.Localize(key), color);
    }

    // The log's wording is fixed as fragments around the names, so its sentences are joined here.
    public string GetDescription(string color)
    {
        // L("") asks for the bare key, L("_4") for the key ending in GETDESCRIPTION_4.
        static string L(string suffix) => Translator.Localize("GAMECLIENT_GUILDLO_GETDESCRIPTION" + suffix);
        return Type switch
        {
            GuildLogType.Create => Executor(color) + L(""),
            GuildLogType.ChangeNotice => Executor(color) + L("_1"),
            GuildLogType.ChangeSetting => Executor(color) + L("_2"),
            GuildLogType.MemberEnter => Executor(color) + L("_3"),
            GuildLogType.AcceptMember => Executor(color) + L("_4") + Player(color) + L("_5"),
            GuildLogType.DutyChange => Player(color) + L("_6") + Executor(color) + L("_7") + Duty(color) + "。",
            GuildLogType.MemberLeave => Executor(color) + L("_8"),
            GuildLogType.KickoutMember => Executor(color) + L("_9") + Player(color) + L("_10"),
            GuildLogType.ChangeMaster => Executor(color) + L("_11") + Player(color) + " 。",
            GuildLogType.GetReward => Executor(color) + L("_12"),
            GuildLogType.AddExp => Executor(color) + L("_13") + Exp(color) + L("_14"),
            GuildLogType.LevelUp => L("_15") + Level(color) + L("_16"),
            GuildLogType.ApplyMaster => Executor(color) + L("_17") + Player(color) + L("_18"),
            GuildLogType.EnterGuildCamp => Executor(color) + L("_19"),
            GuildLogType.OpenGuildCamp => Executor(color) + L("_20"),
            GuildLogType.ChangeName => string.Format(CultureInfo.InvariantCulture, L("_21"), Executor(color)),
            _ => "",
        };
    }
}
