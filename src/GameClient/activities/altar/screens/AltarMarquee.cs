namespace UI;

/// <summary>The broadcast marquee stays out of the way while the player summons.</summary>
static class AltarMarquee
{
    public static void Hide() => TipRootController.instance?.CloseTip(TipType.BroadcastTip);

    public static void Show()
    {
        // TODO(social): show the broadcast marquee's object again (BroadcastTip.ins)
    }
}
