using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A row of the mine log: an entry with its time, a date header, or an empty spacer.</summary>
public sealed class MineLogItem : BaseListItem
{
    public Label? labTime;
    public Label? labLog;
    public Label? labDate;
    public Node? goTitle;
    public Node? goTip;

    /// <summary>The names' colour in an entry; the screen sets it.</summary>
    public Color nameColor = new(0.61f, 0.13f, 0.08f, 1f);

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

    protected override void OnDisabled() => ob = null;

    public void SetItemData(object? data)
    {
        ob = data;
        switch (data)
        {
            case null:
                goTitle.OrNull()?.SetActive(false);
                goTip.OrNull()?.SetActive(false);
                break;
            case MineLog log:
                goTitle.OrNull()?.SetActive(false);
                goTip.OrNull()?.SetActive(true);
                Set(
                    labTime,
                    "【" + DateTimeExt.ToDateTime(log.Time).ToString("HH:mm:ss", CultureInfo.InvariantCulture) + "】"
                );
                Set(
                    labLog,
                    log.GetDescription(
                        UIData.Get16Color(
                            new Color32(
                                (byte)(nameColor.R * 255),
                                (byte)(nameColor.G * 255),
                                (byte)(nameColor.B * 255)
                            ),
                            true
                        )
                    )
                );
                break;
            case long time:
                goTitle.OrNull()?.SetActive(true);
                goTip.OrNull()?.SetActive(false);
                Set(
                    labDate,
                    DateTimeExt
                        .ToDateTime(time)
                        .ToString(Translator.Localize("UI_GUILDLOGITEM_SETITEMDATA"), CultureInfo.InvariantCulture)
                );
                break;
        }
    }

    static void Set(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}
