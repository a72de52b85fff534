using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>An entry of an event log: when it happened, and its words with the names in a colour.</summary>
public interface IDatedLog
{
    long Time { get; }

    string GetDescription(string color);
}

/// <summary>
/// A row of an event log list: a day's heading for a time stamp, one entry with its time of day, or an empty spacer
/// for nothing.
/// </summary>
public abstract class LogListItem(Color nameColor) : BaseListItem
{
    public Node? goTitle;
    public Label? labDate;
    public Node? goTip;
    public Label? labTime;
    public Label? labLog;

    /// <summary>The names' colour in an entry; the screen may set it.</summary>
    public Color nameColor = nameColor;

    [Corvane.Engine.Templates.NotField]
    public object? ob;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        SetItemData(data);
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData(ob);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ob = null;
    }

    public void SetItemData(object? data)
    {
        switch (data)
        {
            case null:
                ob = null;
                goTitle.OrNull()?.SetActive(false);
                goTip.OrNull()?.SetActive(false);
                break;
            case IDatedLog log:
                ob = log;
                goTitle.OrNull()?.SetActive(false);
                goTip.OrNull()?.SetActive(true);
                labTime
                    .OrNull()
                    ?.Text =
                        "【"
                        + DateTimeExt.ToDateTime(log.Time).ToString("HH:mm:ss", CultureInfo.InvariantCulture)
                        + "】";
                labLog.OrNull()?.Text = log.GetDescription(UIData.Get16Color(Color32Of(nameColor), true));
                break;
            case long or int:
                ob = data;
                goTitle.OrNull()?.SetActive(true);
                goTip.OrNull()?.SetActive(false);
                labDate
                    .OrNull()
                    ?.Text = DateTimeExt
                        .ToDateTime(Convert.ToInt64(data, CultureInfo.InvariantCulture))
                        .ToString(Translator.Localize("UI_GUILDLOGITEM_SETITEMDATA"), CultureInfo.InvariantCulture);
                break;
        }
    }

    static Color32 Color32Of(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
