using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Social;

/// <summary>The friend module of a new player against the local server, and the server's pushes as it applies them.</summary>
[Collection(ClientCollection.Name)]
public sealed class FriendModuleTests
{
    const int SoulEmber = 3101;
    const int Lantern = 4001;
    const int LanternReward = 4101;
    const int Horn = 4002;

    static JArray Friend(string id, int level = 5, int sta = 0, JObject? gifts = null)
    {
        var json = new JObject
        {
            ["ID"] = id,
            ["Nickname"] = "Friend " + id,
            ["Level"] = level,
            ["ReceivedSta"] = sta,
        };
        if (gifts is not null)
        {
            json["Gift"] = gifts;
        }
        return [json];
    }

    static JObject ItemGift(int item, int amount) =>
        new()
        {
            ["Type"] = 1,
            ["Time"] = 100,
            ["Item"] = new JObject { ["ID"] = item, ["Amount"] = amount },
        };

    static JObject ArtifactGift(int artifact) =>
        new()
        {
            ["Type"] = 2,
            ["Time"] = 200,
            ["Item"] = new JObject
            {
                ["ID"] = artifact,
                ["Level"] = 3,
                ["Exp"] = 0,
                ["MainSkill"] = 710001,
                ["Skill"] = new JArray(),
            },
        };

    [Fact]
    public async Task A_new_player_fetches_friends_at_login_and_pushes_keep_the_list_and_its_red_dots()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var friends = Client.Friend!;
        // The login's fetch answers for a player with no friends and no requests, and shows no error.
        Assert.True(net.Answer(done => friends.InitMyFriends(false, done)));
        Assert.Empty(net.Errors);
        Assert.Empty(friends.GetFriendList());
        Assert.False(friends.NotifyMark);

        var events = new List<(EventEnum, object[])>();
        for (var e = EventEnum.Friend_OnRequest; e <= EventEnum.Friend_OnGiftGet; e++)
        {
            var kind = e;
            Client.EventMgr!.AddListener(kind, (_, a) => events.Add((kind, a)));
        }
        friends.OnNewFriend(Friend("7", sta: 2));
        friends.OnNewFriend(Friend("8", gifts: new JObject { ["1"] = ItemGift(SoulEmber, 3) }));
        // A friend already held is not taken twice.
        friends.OnNewFriend(Friend("8"));
        Assert.Equal(2, events.Count(e => e.Item1 == EventEnum.Friend_OnNewFriend));
        Assert.True(friends.FriendMark);
        Assert.True(friends.NotifyMark);
        Assert.True(new PlayerInfo { PlayerID = "7" }.IsMyFriend);
        Assert.False(new PlayerInfo { PlayerID = "9" }.IsMyFriend);

        // The total is absolute; the event tells the difference.
        friends.OnReceiveSta(["7", 5]);
        Assert.Equal(5, friends["7"]!.ReceivedSta);
        Assert.Equal(3, events.Last().Item2[1]);
        friends.OnReceiveSta(["404", 5]);
        Assert.Equal(EventEnum.Friend_OnReceiveSta, events.Last().Item1);
        Assert.Equal(3, events.Last().Item2[1]);

        // A removed friend lets go of the dot: once both are gone it is dark.
        friends.OnDelete(["7"]);
        Assert.True(friends.FriendMark);
        friends.OnDelete(["8"]);
        Assert.False(friends.FriendMark);
        Assert.False(friends.NotifyMark);
        var deletes = events.Count(e => e.Item1 == EventEnum.Friend_OnDelete);
        friends.OnDelete(["8"]);
        Assert.Equal(deletes, events.Count(e => e.Item1 == EventEnum.Friend_OnDelete));

        friends.OnRequest([
            new JObject
            {
                ["ID"] = "12",
                ["Nickname"] = "Asker",
                ["Level"] = 3,
                ["Time"] = 50,
            },
        ]);
        Assert.True(friends.RequestMark);
        Assert.Equal("Asker", Assert.Single(friends.RequestList).Player.Nickname);

        // Asking oneself or a friend sends nothing.
        friends.OnNewFriend(Friend("20"));
        Assert.False(net.Answer(done => friends.RequestFriend(Client.Me!, done)));
        Assert.False(net.Answer(done => friends.RequestFriend(friends["20"]!, done)));
    }

    [Fact]
    public async Task Friends_sort_by_gifts_stamina_sends_left_and_level_and_gifts_cost_their_receiver()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var friends = Client.Friend!;
        friends.OnNewFriend(Friend("1", level: 9));
        friends.OnNewFriend(Friend("2", level: 30));
        friends.OnNewFriend(Friend("3", sta: 10));
        friends.OnNewFriend(Friend("4", level: 2, gifts: new JObject { ["5"] = ItemGift(SoulEmber, 1) }));
        friends.OnNewFriend(Friend("5", level: 50));
        friends["5"]!.TodaySendSta = true;
        Assert.Equal(["4", "3", "2", "1", "5"], friends.GetFriendList().Select(f => f.PlayerID));
        Assert.True(Client.System!.DailyValue!["Friend"]["SendSta_5"].AsBool());

        // An item gift's cost scales with the amount; an artifact's is its reward item's, as it stands.
        var gold = Client.Me!.Gold!.Amount;
        friends.OnReceiveGift(["1", 1, ItemGift(SoulEmber, 3)]);
        friends.OnReceiveGift(["1", 2, ItemGift(SoulEmber, gold / 10 + 1)]);
        friends.OnReceiveGift(["1", 3, ArtifactGift(Lantern)]);
        friends.OnReceiveGift(["1", 4, ArtifactGift(Horn)]);
        var gifts = friends["1"]!.GiftDict;
        Assert.Equal((1001, 30), (gifts[1].Cost!.Data!.ID, gifts[1].Cost!.Amount));
        Assert.Equal(FriendGiftGetStatus.CanGet, gifts[1].GetStatus());
        Assert.Equal(FriendGiftGetStatus.NoGold, gifts[2].GetStatus());
        Assert.Equal((1001, 2000), (gifts[3].Cost!.Data!.ID, gifts[3].Cost!.Amount));
        Assert.Equal((1002, 20), (gifts[4].Cost!.Data!.ID, gifts[4].Cost!.Amount));
        // Newest first.
        Assert.Equal([200L, 200, 100, 100], friends["1"]!.GetGiftList().Select(g => g.Time));
        // An artifact gift's reward line names the reward item that grants the artifact, not the artifact's id.
        var line = global::UI.GetGiftItem.Reward(gifts[3]);
        Assert.Equal(LanternReward, line.Data!.ID);
        Assert.Equal(1, line.Amount);
        Assert.Equal(SoulEmber, global::UI.GetGiftItem.Reward(gifts[1]).Data!.ID);
        // A gift the server no longer holds is refused by it and stays.
        Assert.False(net.Answer(done => gifts[1].Get(done)));
        Assert.True(gifts.ContainsKey(1));
    }
}
