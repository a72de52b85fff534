using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Heroes;

[Collection(ClientCollection.Name)]
public sealed class HeroBoardTests
{
    [Theory]
    // Rank 3: three stars; rank 6: six; rank 8: the two past the sixth, in the second style.
    [InlineData(0, 3, -42)]
    [InlineData(1, 3, 8)]
    [InlineData(2, 3, 58)]
    [InlineData(0, 6, -117)]
    [InlineData(5, 6, 133)]
    [InlineData(0, 2, -17)]
    [InlineData(1, 2, 33)]
    public void Rank_stars_stand_fifty_apart_centred_on_eight(int star, int shown, int x) =>
        Assert.Equal(x, CharacterBoard.StarX(star, shown));

    [Fact]
    public async Task Next_and_previous_wrap_skip_heroes_not_owned_and_fall_back_to_every_hero()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var all = me.GetAllHeros(0);
        var owned = all.Where(h => h.MyInfo is not null).ToList();
        Assert.Equal(3, owned.Count);
        var first = owned[0];
        var last = owned[^1];

        Assert.Same(last.MyInfo, CharacterNextButton.Step(all, first, NextType.left));
        Assert.Same(first.MyInfo, CharacterNextButton.Step(all, last, NextType.right));
        Assert.Same(owned[1].MyInfo, CharacterNextButton.Step(all, first, NextType.right));
        // Alone in its list the hero stays.
        Assert.Same(first.MyInfo, CharacterNextButton.Step([first], first, NextType.right));
        // A list that lacks the hero (another screen's) steps through every hero instead of failing.
        var other = all.First(h => h.MyInfo is null);
        Assert.Same(owned[1].MyInfo, CharacterNextButton.Step([other], first, NextType.right));
    }
}
