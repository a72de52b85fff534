/*
 * Compares serialized JSON text instead of parsed trees, so member order, a null against a missing
 * member, and a number against a string all count as differences. Most tests build a record from
 * literals and write it through WireShape.Object, WireShape.Array or the type's own Json or ToJson
 * method. The first and last tests start a server and read the same kinds of objects from real
 * replies. In the last one the ids, scores and lists depend on the order of registrations and
 * requests, so its steps cannot be rearranged freely.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Activities.Calendar;
using Corvane.LocalServer.Activities.LimitHero;
using Corvane.LocalServer.Activities.Turntable;
using Corvane.LocalServer.Commerce.Gifts;
using Corvane.LocalServer.Commerce.Shop;
using Corvane.LocalServer.Commerce.Shop.Handlers;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Accounts;
using Corvane.LocalServer.Net.Gate;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Social.Chat.Handlers;
using Corvane.LocalServer.Social.Friends;
using Corvane.LocalServer.Social.Mail.Handlers;
using Corvane.LocalServer.Social.Notice;
using Corvane.LocalServer.Tests.Activities;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// A payload declared as a record goes on the wire as the hand-built one did, byte for byte: the members in the
/// record's order, a null one left out, numbers as numbers.
/// </summary>
public sealed class WireShapeTests
{
    /// <summary>The login's player record, with the title worn and the artifact, as the hand-built object wrote it.</summary>
    [Fact]
    public async Task TheLoginsPlayerRecordIsTheObjectItWas()
    {
        // CreateAt is part of the expected text, so the test relies on the server's clock standing
        // at 1750000000. The nickname is empty because registering sets an account name, not a
        // nickname.
        await using var server = await ServerFixture.StartAsync(gameTables: Player.PlayerTables.Write);
        var (client, info) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        // A variable from a deconstruction cannot itself be declared with await using, so the
        // client is bound again here. It is disposed before the server, since disposal runs in
        // reverse order of declaration.
        await using var _ = client;
        var player = info["Player"]!.AsObject();
        Assert.Equal(
            """{"ID":"1","Nickname":"","AvatarID":1401,"FrameID":1500,"Level":1,"Exp":0,"VipLevel":0,"VipPaidGem":0,"CreateAt":1750000000}""",
            player.ToJsonString()
        );
    }

    /// <summary>Rows within replies, written from their records: a null value at the end is left out.</summary>
    [Fact]
    public void RowsWriteTheArraysTheirHandBuiltFormsWrote()
    {
        // The third value is null and last, so the row shrinks to two elements. With a value it
        // has three, and 0.5 is used because a float holds it exactly and prints it without stray
        // digits.
        Assert.Equal("[8,false]", WireShape.Array(new ShopSlotRow(8, false, null)).ToJsonString());
        Assert.Equal("[8,true,0.5]", WireShape.Array(new ShopSlotRow(8, true, 0.5f)).ToJsonString());
        Assert.Equal("[1001,5]", WireShape.Array(new UseBoxReply.Gain(1001, 5)).ToJsonString());
        Assert.Equal("[1001,5]", WireShape.Array(new UseRewardCodeReply.Gain(1001, 5)).ToJsonString());
        Assert.Equal("[1001,5]", WireShape.Array(new ItemLine(1001, 5)).ToJsonString());
    }

    /// <summary>
    /// The objects of the login's info and of other players' teams and boards, as the hand-built objects wrote them
    /// (the whole login of a veteran player and every card and team of a world were compared once, byte for byte).
    /// </summary>
    [Fact]
    public void ObjectsWriteTheMembersTheirHandBuiltFormsWrote()
    {
        // Exp is given and BattlePower is null, so the first is written and the second is missing.
        // The null inside Equip stays: leaving out nulls applies to the record's own members, not
        // to the elements of an array it holds, where the position of an empty slot matters.
        Assert.Equal(
            """{"ID":8001,"Rank":2,"Rating":3,"Level":11,"Exp":1300,"MainSkill":0,"Skill":[1,2],"Equip":[5,null],"SoulBadge":0,"Talent":[0],"Jewel":{"1":{"ID":1,"Unlock":true,"Career":2,"Shape":3,"Jewel":0}}}""",
            WireShape
                .Object(
                    new HeroWire(
                        8001,
                        2,
                        3,
                        11,
                        1300,
                        0,
                        new JsonArray(1, 2),
                        new JsonArray(5, null),
                        0,
                        new JsonArray(0),
                        new JsonObject { ["1"] = WireShape.Object(new HeroJewelWire(1, true, 2, 3, 0)) },
                        null
                    )
                )
                .ToJsonString()
        );
        // The reverse case: Exp and Jewel are null and disappear from the middle and the end,
        // while BattlePower appears as a string. An empty Equip is still written as an empty
        // array.
        Assert.Equal(
            """{"ID":8002,"Rank":2,"Rating":3,"Level":11,"MainSkill":0,"Skill":[8],"Equip":[],"SoulBadge":0,"Talent":[0],"BattlePower":"702"}""",
            WireShape
                .Object(new HeroWire(8002, 2, 3, 11, null, 0, new JsonArray(8), [], 0, new JsonArray(0), null, "702"))
                .ToJsonString()
        );
        // The skills are stored as JSON text with two entries, and the output has three: 5003
        // followed by two nulls. The second argument is the index, which is not written unless
        // asked for.
        var copy = new PlayerArtifacts.Copy(4001, 2, 1, 5, 710001, "[5003,null]", "[]");
        Assert.Equal(
            """{"ID":4001,"Level":1,"Exp":5,"MainSkill":710001,"Skill":[5003,null,null]}""",
            copy.Json().ToJsonString()
        );
        // The optional members go after Skill, in the order Index, BattlePower. Here BattlePower
        // is a number, unlike the string in the hero's object above.
        Assert.Equal(
            """{"ID":4001,"Level":1,"Exp":5,"MainSkill":710001,"Skill":[5003,null,null],"Index":2,"BattlePower":900}""",
            copy.Json(withIndex: true, battlePower: 900).ToJsonString()
        );
        Assert.Equal("""{"Level":2,"Exp":30}""", WireShape.Object(new ComboSkillWire(2, 30)).ToJsonString());
        Assert.Equal("""{"ID":710001,"Level":3}""", WireShape.Object(new BuffWire(710001, 3)).ToJsonString());
        // Into adds the record's members to an object that already has some, so Time stays first
        // and IAP follows it. The paid entry is keyed by the string 101, as JSON member names must
        // be strings.
        var info = new JsonObject { ["Time"] = 1 };
        WireShape.Into(
            info,
            new StoreLoginWire(
                WireShape.Object(new IAPWire(new JsonObject { ["101"] = WireShape.Object(new IAPPaidWire(2)) }))
            )
        );
        Assert.Equal("""{"Time":1,"IAP":{"IAPList":{"101":{"Ticket":2}}}}""", info.ToJsonString());
        // ForcedLogout returns finished text, so there is no ToJsonString call here.
        Assert.Equal("""{"M":"System","A":"OnLogout","P":["x"]}""", Wire.ForcedLogout("x"));
        Assert.Equal("""{"errCode":5,"errMessage":"m"}""", AccountReplies.Failed(5, "m").ToJsonString());
        // A shop without a picture still names its "Url", as null.
        Assert.Equal(
            """{"ID":1,"Version":2,"Name":"n","Description":"d","Sort":3,"CurrencyID":1002,"CurrencyAmount":50,"RefreshTime":"5|21","Url":null}""",
            new ActivityShopDefinition(1, 2, "n", "d", 3, 1002, 50, "5|21", 6, []).ToJson().ToJsonString()
        );
        // The id, uuid and port are strings on the wire, while status, open_time and recommend are
        // numbers. The player's own summary is a nested object built from its own record.
        Assert.Equal(
            """{"id":"998","uuid":"1","name":"Local","ip":"127.0.0.1","port":"9","status":1,"open_time":5,"recommend":1,"tag":"new","MeInfo":{"Nickname":"Ada","AvatarID":1401,"Level":1,"VipLevel":0}}""",
            WireShape
                .Object(
                    new GameServerWire(
                        "998",
                        "1",
                        "Local",
                        "127.0.0.1",
                        "9",
                        1,
                        5,
                        1,
                        "new",
                        WireShape.Object(new ServerPlayerWire("Ada", 1401, 1, 0))
                    )
                )
                .ToJsonString()
        );
    }

    [Fact]
    public void RecordsWriteTheWireTheirHandBuiltFormsWrote()
    {
        // The arguments are all different, so two members swapped in the record would show up in
        // the text.
        Assert.Equal(
            """{"Type":1,"ID":7,"Msg":"hi","Interval":60,"StartTime":100,"EndTime":86500}""",
            WireShape.Object(new BroadcastWire(1, 7, "hi", 60, 100, 86500)).ToJsonString()
        );
        // The constructor's order is not the wire's: version comes before name here but after it
        // in the JSON, and the time window moves up to follow Sort. Passing PackageType and the
        // later arguments by name keeps the two flags and the two times apart.
        var gift = new GiftPackageDefinition(
            7,
            2,
            "n",
            "d",
            1,
            9601,
            101,
            GiftLimit.Weekly,
            3,
            50,
            4,
            1012,
            99,
            [
                [1001, 5],
                [1002, 6],
            ],
            PackageType: 2,
            IsPopup: true,
            IsNew: false,
            StartTime: 10,
            EndTime: 20
        );
        // GiftLimit.Weekly goes out as the number 3, not as its name. IsNew is false and still
        // written, because only null leaves a member out.
        Assert.Equal(
            """{"ID":7,"Name":"n","Version":2,"Description":"d","Status":1,"Icon":9601,"Sort":101,"StartTime":10,"EndTime":20,"LimitType":3,"IsPopup":true,"TotalBuyTimes":3,"Discount":50,"VipLevel":4,"PackageType":2,"IsNew":false,"CurrencyID":1012,"CurrencyAmount":99,"Items":[[1001,5],[1002,6]]}""",
            gift.ToJson().ToJsonString()
        );
        // The title, 4, is the fifth argument but is written after CreateAt. The guild's id and
        // name are folded into one nested object with the id as a string, and the last two
        // arguments, 100 and 50, do not reach the wire.
        Assert.Equal(
            """{"ID":"9","Nickname":"Bo","AvatarID":1,"FrameID":2,"Level":30,"Exp":5,"VipLevel":3,"CreateAt":7,"TitleID":4,"Guild":{"ID":"6","Name":"G"}}""",
            new PlayerCard(9, "Bo", 1, 2, 4, 30, 5, 3, 7, 6, "G", 100, 50).Json().ToJsonString()
        );
        // A title of 0 counts as none and is left out, as is a guild whose id and name are null.
        // Zero is not dropped everywhere: the hero above keeps SoulBadge 0.
        Assert.Equal(
            """{"ID":"9","Nickname":"Bo","AvatarID":1,"FrameID":2,"Level":30,"Exp":5,"VipLevel":3,"CreateAt":7}""",
            new PlayerCard(9, "Bo", 1, 2, 0, 30, 5, 3, 7, null, null, 100, 50).Json().ToJsonString()
        );
        Assert.Equal("[3005,10]", WireShape.Array(new AltarLine(3005, 10)).ToJsonString());
        // The two trailing nulls leave no members behind, while IsRead stays although it is false.
        Assert.Equal(
            """{"ID":4,"Title":"t","Sender":"s","SendTime":1,"ValidTime":2,"AutoDestroy":true,"IsRead":false}""",
            WireShape.Object(new MailWire(4, "t", "s", 1, 2, true, false, null, null)).ToJsonString()
        );
    }

    [Fact]
    public void ActivityRecordsWriteTheObjectsTheirHandBuiltFormsWrote()
    {
        // Sets every optional member that the bare task below leaves at its default. Daily has no
        // member of its own: it shows as TaskMode 4, against 3 for a task that is not daily.
        var task = new ActivityTask(
            11,
            "n",
            "d",
            "PlayCampaign",
            3,
            [(1001, 5), (1002, 6)],
            Daily: true,
            TaskParam: "p",
            RequireTask: 10,
            GotoViewName: "v",
            GotoViewArgs: "a",
            Icon: 7,
            GotoBtnText: "Go"
        );
        // RequireLevel is 1 without being passed in. Rewards are objects with ItemID and Amount
        // here, not the two-element arrays that the gift's items use.
        Assert.Equal(
            """{"ID":11,"Name":"n","Description":"d","TaskMode":4,"RequireLevel":1,"RequireTask":10,"TaskType":"PlayCampaign","TaskParam":"p","TaskGoal":3,"GotoViewName":"v","GotoViewArgs":"a","Reward":[{"ItemID":1001,"Amount":5},{"ItemID":1002,"Amount":6}],"Icon":7,"GotoBtnText":"Go"}""",
            task.ToJson().ToJsonString()
        );
        // A task without a prerequisite, an icon or a button text of its own leaves those members out.
        Assert.Equal(
            """{"ID":12,"Name":"n","Description":"d","TaskMode":3,"RequireLevel":1,"TaskType":"UseSweep","TaskParam":"","TaskGoal":1,"GotoViewName":"","GotoViewArgs":"","Reward":[]}""",
            new ActivityTask(12, "n", "d", "UseSweep", 1, []).ToJson().ToJsonString()
        );
        // The positional numbers are, in order, id, version, type, tab and index; after the two
        // texts come the show window 10 to 20 and the running window 11 to 19.
        var bare = new ActivityDefinition(5, 2, 0, 1, 3, "t", "x", 10, 20, 11, 19, []);
        // IconID 0 and an empty Task object are written even for a bare activity, while the
        // optional texts and addresses are missing. Task is an object, not an array, because its
        // tasks are keyed by id.
        Assert.Equal(
            """{"ID":5,"Index":3,"Tab":1,"Type":0,"Version":2,"ShowTimeBegin":10,"ShowTimeEnd":20,"Title":"t","IconID":0,"StartTime":11,"EndTime":19,"Detail":"x","Task":{}}""",
            bare.ToJson((_, lua) => lua).ToJsonString()
        );
        // The with expression copies the bare activity and changes the copy, so any difference
        // between the two outputs comes from the members set here.
        var full = bare with
        {
            Tasks = [new ActivityTask(12, "n", "d", "UseSweep", 1, [])],
            IconId = 106,
            GotoBtnText = "b",
            GotoViewName = "url",
            GotoViewArgs = "g",
            PicUrl = "p.png",
            DetailUrl = "d.png",
            LoadingPicUrl = "l.png",
            Lua = "return 1",
        };
        // The script passes through the callback before it is written, and the prefix proves that
        // the callback's result is what goes out, not the raw Lua. Two names change on the way:
        // DetailUrl becomes Url and PicUrl becomes PicURL.
        Assert.Equal(
            """{"ID":5,"Index":3,"Tab":1,"Type":0,"Version":2,"ShowTimeBegin":10,"ShowTimeEnd":20,"Title":"t","IconID":106,"StartTime":11,"EndTime":19,"Detail":"x","Task":{"12":{"ID":12,"Name":"n","Description":"d","TaskMode":3,"RequireLevel":1,"TaskType":"UseSweep","TaskParam":"","TaskGoal":1,"GotoViewName":"","GotoViewArgs":"","Reward":[]}},"GotoBtnText":"b","GotoViewName":"url","GotoViewArgs":"g","PicURL":"p.png","Url":"d.png","LoadingPicURL":"l.png","Lua":"signed:return 1"}""",
            full.ToJson((_, lua) => "signed:" + lua).ToJsonString()
        );
        Assert.Equal(
            """{"ID":1,"Version":2,"ShowTimeBegin":1749931200,"ShowTimeEnd":1751313600,"StartTime":1749931200,"EndTime":1751140800,"Rewards":[[1,100,1,[[2202,5],[1001,50000]]],[2,300,2,[[2018,10]]],[3,600,2,[[2203,10],[1002,200]]],[4,1000,3,[[2118,1]]]],"OnceCost":150,"TenCost":1350,"RankRewards":[["1st|\u7B2C1\u540D","Nyx Emberveil and 1,000 gems|\u5C3C\u514B\u4E1D\u00B7\u70EC\u7EB1\u548C1,000\u94BB\u77F3"],["2nd to 3rd|\u7B2C2\u81F33\u540D","60 Nyx Emberveil soul stones and 600 gems|60\u5757\u5C3C\u514B\u4E1D\u00B7\u70EC\u7EB1\u7075\u9B42\u77F3\u548C600\u94BB\u77F3"],["4th to 10th|\u7B2C4\u81F310\u540D","30 Nyx Emberveil soul stones and 300 gems|30\u5757\u5C3C\u514B\u4E1D\u00B7\u70EC\u7EB1\u7075\u9B42\u77F3\u548C300\u94BB\u77F3"],["11th to 50th|\u7B2C11\u81F350\u540D","10 Nyx Emberveil soul stones and 100 gems|10\u5757\u5C3C\u514B\u4E1D\u00B7\u70EC\u7EB1\u7075\u9B42\u77F3\u548C100\u94BB\u77F3"]],"URL":"","TenCostTip":"A ten-fold call holds at least five soul stones of Nyx Emberveil.|\u5341\u8FDE\u53EC\u5524\u81F3\u5C11\u83B7\u5F97\u4E94\u5757\u5C3C\u514B\u4E1D\u00B7\u70EC\u7EB1\u7075\u9B42\u77F3\u3002"}""",
            LimitHeroEvent.Definition(new LimitHeroEvent.Times(1749931200, 1751140800, 1751313600)).ToJsonString()
        );
        // The wheel has eight items and eight costs, one for each spin of a day. VipLimit is a
        // single comma-separated string with one entry per VIP level, and its largest entry, 8,
        // equals the number of costs.
        Assert.Equal(
            """{"ID":1,"Version":2,"Name":"Wheel of Fortune|\u5E78\u8FD0\u8F6C\u76D8","Description":"Spin the wheel for gems and win one of its eight prizes. Each spin of the day costs more than the one before; your VIP level sets how many spins you have a day, and they come back at the day line.|\u82B1\u8D39\u94BB\u77F3\u8F6C\u52A8\u8F6C\u76D8\uFF0C\u8D62\u53D6\u516B\u79CD\u5956\u54C1\u4E4B\u4E00\u3002\u5F53\u5929\u6BCF\u6B21\u8F6C\u52A8\u90FD\u6BD4\u4E0A\u4E00\u6B21\u66F4\u8D35\uFF1B\u4F60\u7684VIP\u7B49\u7EA7\u51B3\u5B9A\u6BCF\u5929\u7684\u8F6C\u52A8\u6B21\u6570\uFF0C\u6B21\u6570\u5728\u6BCF\u65E5\u5237\u65B0\u65F6\u6062\u590D\u3002","StartTime":1749931200,"EndTime":1751745600,"LimitType":1,"Items":[[1001,10000],[2201,5],[1002,50],[1101,5],[2018,3],[2202,3],[1002,200],[2211,2]],"VipLimit":"3,4,5,5,6,6,7,7,8","Cost":[[1002,20],[1002,40],[1002,60],[1002,80],[1002,100],[1002,120],[1002,150],[1002,200]]}""",
            Turntable.Definition(new Turntable.Times(1749931200, 1751745600)).ToJsonString()
        );
    }

    [Fact]
    public void FriendGiftsWriteTheObjectsTheirHandBuiltFormsWrote()
    {
        // The fourth argument is the gift's type. For type 1 the item is written as an id and an
        // amount.
        Assert.Equal(
            """{"Type":1,"Time":50,"Item":{"ID":2001,"Amount":3}}""",
            new Friends.Gift(9, 1, 2, 1, 2001, 3, null, 50).Json().ToJsonString()
        );
        // For type 2 the stored JSON text supplies Level and Exp, and the id is added after them,
        // which is why ID comes last here. The amount of 1 is not written.
        Assert.Equal(
            """{"Type":2,"Time":50,"Item":{"Level":4,"Exp":7,"ID":3051}}""",
            new Friends.Gift(9, 1, 2, 2, 3051, 1, """{"Level":4,"Exp":7}""", 50).Json().ToJsonString()
        );
        // The null amount sits between two values and still disappears. An object can drop a
        // member anywhere because its names identify the rest.
        Assert.Equal(
            """{"ID":3051,"Level":4}""",
            WireShape.Object(new FriendGiftItemWire(3051, null, 4)).ToJsonString()
        );
    }

    [Fact]
    public void NoticesAndGoodsRowsWriteTheFormsTheirHandBuiltFormsWrote()
    {
        // The same notice is written twice, without and with an address; url appears only in the
        // second, at the end.
        Assert.Equal(
            """{"id":3,"type":1,"version":2,"title":"t","content":"c","sort":5}""",
            WireShape.Object(new NoticeWire(3, 1, 2, "t", "c", 5, null)).ToJsonString()
        );
        Assert.Equal(
            """{"id":3,"type":1,"version":2,"title":"t","content":"c","sort":5,"url":"https://x/"}""",
            WireShape.Object(new NoticeWire(3, 1, 2, "t", "c", 5, "https://x/")).ToJsonString()
        );
        // The row's zeros are kept, since each value in an array is known by its position alone.
        Assert.Equal(
            "[3021,1,3,0,1,1002,200,0,3]",
            WireShape.Array(new ActivityGoodsRow(3021, 1, 3, 0, 1, 1002, 200, 0, 3)).ToJsonString()
        );
    }

    /// <summary>
    /// The objects that only a player's own state makes, through a real connection: three players, two of them
    /// friends with a third asking, a line in public, one in private, and a call of the limited hero.
    /// </summary>
    [Fact]
    public async Task ThePlayersObjectsAreTheOnesTheyWere()
    {
        // The veteran setting starts the players far enough along to use these features; the cards
        // below show level 50.
        await using var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 30 },
            gameTables: RepositoryTables.Write,
            veteran: true
        );
        // Ids follow the order of registration: Ada is 1, Bob 2 and Cai 3. The literals below
        // contain these ids, so the order must stay.
        var (ada, adaInfo) = await (await TestAccount.RegisterAsync(server, "Ada")).EnterAsync(server);
        await using var _a = ada;
        var (bob, bobInfo) = await (await TestAccount.RegisterAsync(server, "Bob")).EnterAsync(server);
        await using var _b = bob;
        var (cai, _) = await (await TestAccount.RegisterAsync(server, "Cai")).EnterAsync(server);
        await using var _c = cai;
        // Request 0 was the login, so numbering goes on from 1. One counter serves all three
        // connections, so each of them sees rising numbers with gaps.
        var n = 1;
        // Nicknames are empty after registering, and the literals below expect these names.
        foreach (var (client, name) in new[] { (ada, "Ada"), (bob, "Bob"), (cai, "Cai") })
        {
            Assert.Equal(0, (int)(await client.RequestAsync(n++, "Player", "ChangeName", [name]))[0]!);
        }
        var adaId = (string)adaInfo["Player"]!["ID"]!;
        var bobId = (string)bobInfo["Player"]!["ID"]!;
        // Checked before any request changes the state, so both show the empty form with its two
        // members present.
        Assert.Equal("""{"Stat":{},"Reward":{}}""", adaInfo["Task"]!.ToJsonString());
        Assert.Equal("""{"Stat":{},"Reward":{}}""", adaInfo["LocalActivity"]!["1"]!.ToJsonString());

        // The count of 3 is set for activity 1001, then read back from the second element of the
        // query's result, where activities are keyed by id as strings.
        await ada.RequestAsync(n++, "Activity", "SetTaskStat", [1001, "PlayCampaign", 3]);
        var activity = await ada.RequestAsync(n++, "Activity", "QueryActivity", [new JsonArray()]);
        Assert.Equal("""{"Stat":{"PlayCampaign":3},"Reward":{}}""", activity[1]![1]!["1001"]!.ToJsonString());
        Assert.Equal(
            """[0,[{"Stat":{},"Reward":{}},true]]""",
            (await ada.RequestAsync(n++, "Carnival", "GetCarnival", [new JsonArray()])).ToJsonString()
        );
        // One call gives Ada a score of 10. The reply holds it twice, in her row of the ranking
        // and as the number after the list.
        await ada.RequestAsync(n++, "Mall", "Call_1", [1]);
        Assert.Equal(
            """[0,[[{"Ranking":1,"Nickname":"Ada","Score":10,"ID":"1"}],10]]""",
            (await ada.RequestAsync(n++, "Mall", "GetLimitHeroRank", [1])).ToJsonString()
        );
        Assert.Equal(
            """[0,[{"ID":101,"Version":2,"Name":"Founders\u0027 Altar|\u5F00\u670D\u796D\u575B","AltarIndex":0,"FreeCD":0,"FreeLimit":1,"CurrencyID":1002,"Call_1_Cost":300,"Call_1_Item":1002,"Call_1_Amount":300,"Call_10_Cost":2700,"Call_10_Item":1002,"Call_10_Amount":2700,"Call_10_Tip":"Ten calls always bring a three-star hero or better.|\u5341\u8FDE\u53EC\u5524\u5FC5\u5F97\u4E09\u661F\u6216\u4EE5\u4E0A\u82F1\u96C4\u3002","StartTime":1750000000,"EndTime":1751814400,"ShowStartTime":1750000000,"ShowEndTime":1751814400,"Items":[[1,[2109,1]],[2,[2114,1]],[3,[2119,1]],[4,[2105,1]],[5,[2112,1]],[6,[2117,1]],[7,[4103,1]],[8,[4105,1]],[9,[3051,1]],[10,[3053,1]],[11,[3062,1]],[12,[3072,1]],[13,[2413,1]]]}]]""",
            (await ada.RequestAsync(n++, "LimitAltar", "GetState", [])).ToJsonString()
        );
        // The invite code is compared as a literal, so it has to come out the same for this player
        // on every run.
        Assert.Equal(
            """[0,[{"Like":false,"InviteCode":"4WMKFANT","Invites":[],"InviteReward":[]}]]""",
            (await ada.RequestAsync(n++, "Social", "GetState", [])).ToJsonString()
        );

        // Two requests reach Bob and he accepts only Ada's, so one reply shows both lists: Ada as
        // a friend and Cai as still asking. SendSta follows Accept so that it passes between
        // friends.
        await ada.RequestAsync(n++, "Friend", "Request", [bobId]);
        await cai.RequestAsync(n++, "Friend", "Request", [bobId]);
        await bob.RequestAsync(n++, "Friend", "Accept", [adaId]);
        await ada.RequestAsync(n++, "Friend", "SendSta", [bobId]);
        // Both rows begin with the same card. A friend's row then adds LoginTime, ReceivedSta and
        // Gift, while a request adds only its Time.
        Assert.Equal(
            """[0,[[{"ID":"1","Nickname":"Ada","AvatarID":1401,"FrameID":1500,"Level":50,"Exp":25890,"VipLevel":0,"CreateAt":1750000000,"LoginTime":1750000000,"ReceivedSta":2,"Gift":{}}],[{"ID":"3","Nickname":"Cai","AvatarID":1401,"FrameID":1500,"Level":50,"Exp":25890,"VipLevel":0,"CreateAt":1750000000,"Time":1750000000}]]]""",
            (await bob.RequestAsync(n++, "Friend", "GetMyFriends", [])).ToJsonString()
        );

        // Bob reads what Ada sent, so the line has to travel through the server. It carries the
        // sender's whole card, with no friend members in it.
        await ada.RequestAsync(n++, "PublicChat", "Send", ["hello"]);
        Assert.Equal(
            """[0,[[{"Player":{"ID":"1","Nickname":"Ada","AvatarID":1401,"FrameID":1500,"Level":50,"Exp":25890,"VipLevel":0,"CreateAt":1750000000},"Msg":"hello","Time":1750000000}]]]""",
            (await bob.RequestAsync(n++, "PublicChat", "GetMsg", [])).ToJsonString()
        );
        // Private lines are grouped by partner: the card appears once with ReadLast, and each line
        // in List names its sender only by PlayerID.
        await ada.RequestAsync(n++, "PrivateChat", "Send", [bobId, "psst"]);
        Assert.Equal(
            """[0,[[{"Player":{"ID":"1","Nickname":"Ada","AvatarID":1401,"FrameID":1500,"Level":50,"Exp":25890,"VipLevel":0,"CreateAt":1750000000},"ReadLast":0,"List":[{"PlayerID":"1","Msg":"psst","Time":1750000000}]}]]]""",
            (await bob.RequestAsync(n++, "PrivateChat", "GetMsg", [])).ToJsonString()
        );
    }
}
