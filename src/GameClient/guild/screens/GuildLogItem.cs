using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A row of a guild event-log list: a day's heading for a time stamp, or one entry with its time of day.</summary>
public sealed class GuildLogItem : BaseListItem
{
    public Node? goTitle;
    public Label? labDate;
    public Node? goTip;
    public Label? labTime;
    public Label? labLog;
    public Color nameColor = new(0.616f, 0.129f, 0.082f, 1f);

    [Corvane.Engine.Templates.NotField]
    public object? ob;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        SetItemData(item);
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

    public void SetItemData(object? element)
    {
        switch (element)
        {
            case null:
                ob = null;
                goTitle.OrNull()?.SetActive(false);
                goTip.OrNull()?.SetActive(false);
                break;
            case GuildLog log:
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
                ob = element;
                goTitle.OrNull()?.SetActive(true);
                goTip.OrNull()?.SetActive(false);
                labDate
                    .OrNull()
                    ?.Text = DateTimeExt
                        .ToDateTime(Convert.ToInt64(element, CultureInfo.InvariantCulture))
                        .ToString(Translator.Localize("UI_GUILDLOGITEM_SETITEMDATA"), CultureInfo.InvariantCulture);
                break;
        }
    }

    static Color32 Color32Of(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
