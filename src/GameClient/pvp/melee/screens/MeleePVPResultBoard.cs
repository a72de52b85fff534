using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The melee's result: the four participants, the winning side first, or by score after a time-out.</summary>
public sealed class MeleePVPResultBoard : Component
{
    /// <summary>Set by the time-up dialog before it opens this board after a time-out; cleared when it hides.</summary>
    public static bool IsTimeOut;

    public MeleePVPResultItem?[] items = [];
    public Node?[] goTips = [];

    protected override void OnEnabled()
    {
        SetListData(FakeMeleePlayer.OverPlayerRank());
        if (IsTimeOut)
        {
            foreach (var tip in goTips)
            {
                tip.OrNull()?.SetActive(false);
            }
        }
    }

    protected override void OnDisabled() => IsTimeOut = false;

    public void SetListData(List<FakeMeleePlayer> players)
    {
        for (var k = 0; k < items.Length; k++)
        {
            items[k].OrNull()?.UpdateInfo(k < players.Count ? players[k] : null);
        }
    }
}
