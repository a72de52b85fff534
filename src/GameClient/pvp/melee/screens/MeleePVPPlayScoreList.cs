using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The melee's score list, a row per participant, opened and closed by its toggle.</summary>
public sealed class MeleePVPPlayScoreList : Component
{
    public Toggle? ShowButton;
    public MeleePVPPlayScoreListItem[] items = [];

    /// <summary>Row k shows participant k as given, or is blanked when the list is shorter; no sorting.</summary>
    public void UpdateScoreList(List<FakeMeleePlayer> players)
    {
        for (var k = 0; k < items.Length; k++)
        {
            items[k].OrNull()?.UpdateInfo(k < players.Count ? players[k] : null);
        }
    }
}
