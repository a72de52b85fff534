using Corvane.Engine.Core;

namespace UI;

/// <summary>The broadcast marquee stays out of the way while the player summons.</summary>
static class AltarMarquee
{
    public static void Hide() => BroadcastTip.ins.OrNull()?.Node.SetActive(false);

    public static void Show() => BroadcastTip.ins.OrNull()?.Node.SetActive(true);
}
