using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A row of the artifact board: the player, the main artifact with its power, and the place; a tap opens the card.</summary>
public sealed class ArtifactRankingItem : BaseListItem, IPointerClick
{
    public CommonPlayerIcon? playerIcon;
    public CommonArtifactIcon? ArtifactIcon;
    public Sprite?[] labTopThree = [];
    public Label?[] labRanking = [];
    public Node? goHalo;

    [Corvane.Engine.Templates.NotField]
    public ArtifactBattlePowerLeaderInfo? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is ArtifactBattlePowerLeaderInfo row)
        {
            data = row;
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
        playerIcon.OrNull()?.SetData(data);
        if (ArtifactIcon.OrNull() is { } artifact)
        {
            artifact.SetData(data.Artifact);
            // The power the board ranks by is the server's, not one worked out here.
            artifact.labPower.OrNull()?.Text = data.RankingText;
        }
        RankDrawing.Draw(data.Ranking, labTopThree, labRanking, goHalo);
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is not null)
        {
            UIInfo.ShowChatPlayerInfoDialog(data);
        }
    }
}
