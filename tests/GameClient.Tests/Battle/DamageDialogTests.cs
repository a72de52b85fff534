using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Battle;

[Collection(Core.ClientCollection.Name)]
public class DamageDialogTests
{
    static HeroDamageStatis Record(float damage) => new(new HeroInfo(BattleFixture.Brannoc, 1, 1, 1, 0, 0), damage);

    static DamageListItem Row(Screens s)
    {
        var node = new Node("row");
        var label = new Node("labDamage");
        var bar = new Node("bar");
        label.SetParent(node, false);
        bar.SetParent(node, false);
        s.World.Scenes.Active.AddRoot(node);
        var row = node.AddComponent<DamageListItem>();
        row.labDamage = label.AddComponent<Label>();
        row.bar = bar.AddComponent<ProgressBar>();
        return row;
    }

    [Theory]
    // Halves go to the even neighbour; the share is of the list's total.
    [InlineData(new[] { 12.5f, 37.5f }, new[] { "12 (25%)", "38 (75%)" }, new[] { 0.25f, 0.75f })]
    [InlineData(new[] { 13.5f, 13.5f }, new[] { "14 (50%)", "14 (50%)" }, new[] { 0.5f, 0.5f })]
    // A hero that never struck shows 0 %, and a side that dealt nothing shows every row empty.
    [InlineData(new[] { 90f, 0f }, new[] { "90 (100%)", "0 (0%)" }, new[] { 1f, 0f })]
    [InlineData(new[] { 0f, 0f }, new[] { "0 (0%)", "0 (0%)" }, new[] { 0f, 0f })]
    public void A_row_shows_its_damage_rounded_and_its_share_of_its_sides_total(
        float[] damages,
        string[] texts,
        float[] shares
    )
    {
        using var s = new Screens();
        var rows = DamageDialog.Rows([.. damages.Select(Record)]);
        Assert.All(rows, r => Assert.Equal(damages.Sum(), r.TotleDamage));
        for (var i = 0; i < rows.Count; i++)
        {
            var row = Row(s);
            row.SetData(rows[i]);
            Assert.Equal(shares[i], row.barValue, 4);
            Assert.EndsWith(texts[i], row.labDamage!.Text);
            Assert.Equal(0f, row.bar!.Value);
        }
        Assert.Empty(DamageDialog.Rows([]));
    }

    [Fact]
    public void The_bar_fills_to_its_share_in_real_time_and_again_at_each_showing()
    {
        using var s = new Screens();
        var row = Row(s);
        row.SetData(new UIDamageInfo(100f, Record(60f)));
        // A full bar takes half a second: 0.6 of it, 0.3 s.
        row.Fill(0.1f);
        Assert.Equal(0.2f, row.bar!.Value, 4);
        Assert.False(row.enable);
        row.Fill(0.25f);
        Assert.Equal(0.6f, row.bar.Value);
        Assert.True(row.enable);
        row.Fill(1f);
        Assert.Equal(0.6f, row.bar.Value);
        // Bound again while filled, the row shows its share at once.
        row.SetData(new UIDamageInfo(100f, Record(30f)));
        Assert.Equal(0.3f, row.bar.Value, 4);

        // Hidden, it forgets its fill and animates again when shown.
        row.Node.SetActive(false);
        Assert.False(row.enable);
        Assert.Equal(0f, row.bar.Value);
        Assert.Equal(0f, row.barValue);
        row.Node.SetActive(true);
        row.SetData(new UIDamageInfo(100f, Record(30f)));
        Assert.Equal(0f, row.bar.Value);
    }
}
