using System.Globalization;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// An activity's state with the time left, as its board row writes it: the time until it starts or ends in its
/// largest whole unit, then the state's word.
/// </summary>
public static class ActivityStateText
{
    const long Minute = 60;
    const long Hour = 3600;
    const long Day = 86_400;

    public static string GetStateDesc(this ActivityInfoBase activity)
    {
        var now = Client.System?.NowTimeStamp ?? 0;
        switch (activity.GetState())
        {
            case ActivityState.Before:
                return Left(activity.StartTime - now, Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_1"));
            case ActivityState.Started when activity.EndTime != 0:
                return Left(activity.EndTime - now, Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_1"));
            case ActivityState.Started:
                return Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC");
            default:
                return Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_2");
        }
    }

    // The number, its unit's text and the state's word, with nothing between; under a minute, no number.
    static string Left(long seconds, string state)
    {
        var (amount, unit) =
            seconds >= Day ? (seconds / Day, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_3")
            : seconds >= Hour ? (seconds / Hour, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_4")
            : seconds >= Minute ? (seconds / Minute, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_5")
            : (0L, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_6");
        var number = amount > 0 ? amount.ToString(CultureInfo.InvariantCulture) : "";
        return number + Translator.Localize(unit) + state;
    }
}
