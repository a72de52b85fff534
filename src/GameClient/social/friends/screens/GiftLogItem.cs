using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A line of the gift log: the local date and what was given, got or claimed.</summary>
public sealed class GiftLogItem : BaseListItem
{
    public Label? time;
    public Label? des;

    [Corvane.Engine.Templates.NotField]
    public FriendGiftLog? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is FriendGiftLog log)
        {
            data = log;
            SetItemData();
        }
    }

    public override void RefreshData() => SetItemData();

    void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        time.OrNull()?.Text = ConvertLongDateTime(data.Time)
            .ToString(
                Translator.Localize("UI_GIFTLOGITEM_SETITEMDATA"),
                System.Globalization.CultureInfo.InvariantCulture
            );
        des.OrNull()?.Text = data.GetMsg();
    }

    /// <summary>The moment in the device's own time zone.</summary>
    public static DateTime ConvertLongDateTime(long seconds) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local).AddSeconds(seconds);
}
