using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Platform;

namespace GameClient;

/// <summary>
/// One conditional gift as this device remembers it for the player on the server: which package is offered, the
/// date it was opened, when it ends, whether it was bought and whether it has popped up by itself.
/// </summary>
public sealed class ConditionalGiftData
{
    public const string DateFormat = "MM/dd/yyyy";

    public readonly string name;
    public readonly string keyHead;
    public readonly string keyId;
    public readonly string keyDate;
    public readonly string keyEndTime;
    public readonly string keyIsBuy;
    public readonly string keyIsPop;

    public int Id;
    public string date = "";
    public long endTime;
    public bool isBuy;
    public bool isPop;

    public ConditionalGiftData(string giftName)
    {
        name = giftName;
        keyHead = ConditionalGiftController.PlayerServerKey() + "_" + name;
        keyId = keyHead + "_ID";
        keyDate = keyHead + "_Date";
        keyEndTime = keyHead + "_EndTime";
        keyIsBuy = keyHead + "_IsBuy";
        keyIsPop = keyHead + "_IsPop";
        ClientLog.Info("====keyHead:" + keyHead);
        var prefs = Prefs;
        Id = prefs?.GetInt(keyId, 0) ?? 0;
        date = prefs?.GetString(keyDate, "") ?? "";
        endTime = long.TryParse(
            prefs?.GetString(keyEndTime, ""),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var end
        )
            ? end
            : 0;
        isBuy = prefs?.GetInt(keyIsBuy, 0) == 1;
        isPop = prefs?.GetInt(keyIsPop, 0) == 1;
    }

    internal static IPreferences? Prefs => World.Current?.Platform.Device.Preferences;

    /// <summary>Offers the package for the given seconds from now, not yet bought nor popped up.</summary>
    public void OpenGift(int giftID, int duringTime)
    {
        Id = giftID;
        date = GetCurDate();
        endTime = (Client.System?.NowTimeStamp ?? 0) + duringTime;
        isBuy = false;
        isPop = false;
        SaveData();
    }

    public void SaveData()
    {
        if (Prefs is not { } prefs)
        {
            return;
        }
        prefs.SetInt(keyId, Id);
        prefs.SetString(keyDate, date);
        prefs.SetString(keyEndTime, endTime.ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(keyIsBuy, isBuy ? 1 : 0);
        prefs.SetInt(keyIsPop, isPop ? 1 : 0);
        prefs.Save();
    }

    public void BuyGiftSuc()
    {
        isBuy = true;
        Write(keyIsBuy, 1);
    }

    public void PopedGift()
    {
        isPop = true;
        Write(keyIsPop, 1);
    }

    static void Write(string key, int value)
    {
        if (Prefs is { } prefs)
        {
            prefs.SetInt(key, value);
            prefs.Save();
        }
    }

    /// <summary>The server's calendar date now; the game's day line plays no part.</summary>
    public static string GetCurDate() =>
        (Client.System?.NowTime ?? DateTime.UnixEpoch).ToString(DateFormat, CultureInfo.InvariantCulture);

    public bool IsSameDay() => date == GetCurDate();

    public long GetRemainTime() => endTime - (Client.System?.NowTimeStamp ?? 0);

    /// <summary>Offered: a package, time left, not bought, and the package listed with items.</summary>
    public bool IsGiftExist() =>
        Id != 0
        && GetRemainTime() > 0
        && !isBuy
        && Client.GiftPackage?.GetConditionalPackage(Id) is { Items.Count: > 0 };

    public bool CanPop() => !isPop && IsGiftExist();

    public int GetId() => Id;

    public bool HasBought() => isBuy;

    public bool IsPoped() => isPop;
}
