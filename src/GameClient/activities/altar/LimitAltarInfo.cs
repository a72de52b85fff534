using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// The altar the server defines for a time: its own results, picture, a show window in which the board lists it and
/// a run window in which it summons. Held in memory only, fetched once per login; its red dot changes only with its
/// own replies and never lights the town's altar.
/// </summary>
public sealed class LimitAltarInfo : AltarInfo
{
    const string FreeKey = "Altar_Limit_FreeCall";

    LimitAltarInfo(AltarData data)
        : base(data, null, tableAltar: false) { }

    public override bool IsLimitAltar => true;

    public List<AltarItemData> AltarItems { get; } = [];

    public int Version;
    public long StartTime;
    public long EndTime;
    public long ShowStartTime;
    public long ShowEndTime;
    public string? PictureURL;

    protected override string Module => "LimitAltar";

    protected override EventEnum FreeCallEvent => EventEnum.LimitAltar_FreeCall;

    protected override EventEnum Call1Event => EventEnum.LimitAltar_Call_1;

    protected override EventEnum Call10Event => EventEnum.LimitAltar_Call_10;

    protected override string FreeCallKey => FreeKey;

    public override SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Altar.Limit");

    public override IEnumerable<AltarItemData> GetAltarItemEnumrator() => AltarItems;

    static long Now => Client.System?.NowTimeStamp ?? 0;

    public bool IsShowStarted => Now >= ShowStartTime;

    public bool IsShowEnd => Now >= ShowEndTime;

    public bool IsActivetyStarted => Now >= StartTime;

    public bool IsActivetyEnd => Now >= EndTime;

    public bool CanCall => StartTime <= Now && Now <= EndTime;

    /// <summary>The definition; a missing required key or "Items" that is no array throws.</summary>
    public static LimitAltarInfo FromJson(JObject json)
    {
        var altar = new LimitAltarInfo(AltarData.FromJson(json))
        {
            Version = json[LimitAltarWire.Version].OptInt(0),
            StartTime = json[LimitAltarWire.StartTime].OptLong(0),
            EndTime = json[LimitAltarWire.EndTime].OptLong(0),
            ShowStartTime = json[LimitAltarWire.ShowStartTime].OptLong(0),
            ShowEndTime = json[LimitAltarWire.ShowEndTime].OptLong(0),
            PictureURL = json[LimitAltarWire.URL].OptString(null),
        };
        foreach (var entry in json[LimitAltarWire.Items].AsArray())
        {
            var line = entry[LimitAltarPrizeRow.Prize];
            altar.AltarItems.Add(
                new AltarItemData
                {
                    ID = 0,
                    Altar = altar,
                    Item = Client.Item?[line[AltarLine.Item].AsInt()],
                    ItemAmount = line[AltarLine.Amount].AsInt(),
                }
            );
        }
        return altar;
    }

    /// <summary>"Starts in", "ends in" or "ended", with the span in its largest whole unit.</summary>
    public string GetStateDesc()
    {
        var now = Now;
        string state;
        long span;
        if (now < StartTime)
        {
            state = "GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_1";
            span = StartTime - now;
        }
        else if (EndTime == 0)
        {
            return Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC");
        }
        else if (now >= EndTime)
        {
            return Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_2");
        }
        else
        {
            state = "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_1";
            span = EndTime - now;
        }
        return Span(span) + Translator.Localize(state);
    }

    static string Span(long seconds)
    {
        var (amount, unit) = seconds switch
        {
            >= 86400 => (seconds / 86400, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_3"),
            >= 3600 => (seconds / 3600, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_4"),
            >= 60 => (seconds / 60, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_5"),
            >= 1 => (seconds, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_7"),
            _ => (-1L, "GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_8"),
        };
        return amount < 0
            ? Translator.Localize(unit)
            : amount.ToString(CultureInfo.InvariantCulture) + Translator.Localize(unit);
    }
}
