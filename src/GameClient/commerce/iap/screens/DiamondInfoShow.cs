/*
 * Fills the gem panel from the client's current state. UpdateListData hands the orders on sale to
 * the scroll list and then runs UpdateBuffInfo, which can also be called alone. The blessing icons
 * are pooled in items: copies of buffMe are made on demand and reused by later calls.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The gem panel of the gem store: the orders on sale, and the blessings of the player's VIP level.</summary>
public sealed class DiamondInfoShow : Component
{
    public AdvenceListContent? scrollContent;
    public Node? goBuffs;
    public Node? goFuncLocked;
    public Node? goNoBuffTip;

    /// <summary>The buff icon copied for each blessing; it stays hidden itself.</summary>
    public BuffIcon? buffMe;
    public Table? tableBuff;

    [Corvane.Engine.Templates.NotField]
    public List<BuffIcon> items = [];

    public void UpdateListData()
    {
        var orders = Client.IAP?.GetOrderList() ?? [];
        scrollContent.OrNull()?.setData(orders, false);
        UpdateBuffInfo();
    }

    public void UpdateBuffInfo()
    {
        var buffs = Client.Me?.VIPLevel.Data.Buffs ?? [];
        // A missing buff module or function counts as locked, and then both the icons and the "no
        // buff" tip are hidden.
        var open = Client.Buff?.GetVipBuffFunc() is { Unlocked: true };
        goFuncLocked.OrNull()?.SetActive(!open);
        if (!open)
        {
            goBuffs.OrNull()?.SetActive(false);
            goNoBuffTip.OrNull()?.SetActive(false);
            return;
        }
        goNoBuffTip.OrNull()?.SetActive(buffs.Count == 0);
        goBuffs.OrNull()?.SetActive(buffs.Count > 0);
        if (!buffMe.Exists())
        {
            return;
        }
        buffMe.Node.SetActive(false);
        var width = buffMe.imgIcon.Exists() ? buffMe.imgIcon.Width : 80;
        for (var i = 0; i < buffs.Count; i++)
        {
            // Only missing icons are made, icon i at i * width * 1.25: with the fallback width of
            // 80 the third stands at x = 200.
            if (i >= items.Count)
            {
                items.Add(BuffIcon.Instantiate(buffMe, new Vector3(i * width * 1.25f, 0, 0)));
            }
            items[i].Node.SetActive(true);
            items[i].SetData(buffs[i]);
        }
        // Surplus icons are hidden, not destroyed: with five made and two buffs now, icons 2 to 4
        // go dark.
        for (var i = buffs.Count; i < items.Count; i++)
        {
            items[i].Node.SetActive(false);
        }
        if (tableBuff.Exists())
        {
            Schedule(() => tableBuff.Reposition(), 0f);
        }
    }
}
