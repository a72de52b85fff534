using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Commerce.Gifts;
using Corvane.LocalServer.Commerce.Shop;
using Corvane.LocalServer.Commerce.Shop.Handlers;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Equipment.Artifacts;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Accounts;
using Corvane.LocalServer.Net.Gate;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Social.Chat.Handlers;
using Corvane.LocalServer.Social.Mail.Handlers;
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
        await using var server = await ServerFixture.StartAsync(gameTables: Player.PlayerTables.Write);
        var (client, info) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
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
        Assert.Equal("[8,false]", WireShape.Array(new ShopSlotRow(8, false, null)).ToJsonString());
        Assert.Equal("[8,true,0.5]", WireShape.Array(new ShopSlotRow(8, true, 0.5f)).ToJsonString());
        Assert.Equal("[1001,5]", WireShape.Array(new UseBoxReply.Gain(1001, 5)).ToJsonString());
        Assert.Equal("[1001,5]", WireShape.Array(new UseRewardCodeReply.Gain(1001, 5)).ToJsonString());
        Assert.Equal("[1001,5]", WireShape.Array(new GainLine(1001, 5)).ToJsonString());
    }

    /// <summary>
    /// The objects of the login's info and of other players' teams and boards, as the hand-built objects wrote them
    /// (the whole login of a veteran player and every card and team of a world were compared once, byte for byte).
    /// </summary>
    [Fact]
    public void ObjectsWriteTheMembersTheirHandBuiltFormsWrote()
    {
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
        Assert.Equal(
            """{"ID":8002,"Rank":2,"Rating":3,"Level":11,"MainSkill":0,"Skill":[8],"Equip":[],"SoulBadge":0,"Talent":[0],"BattlePower":"702"}""",
            WireShape
                .Object(new HeroWire(8002, 2, 3, 11, null, 0, new JsonArray(8), [], 0, new JsonArray(0), null, "702"))
                .ToJsonString()
        );
        var copy = new PlayerArtifacts.Copy(4001, 2, 1, 5, 710001, "[5003,null]", "[]");
        Assert.Equal(
            """{"ID":4001,"Level":1,"Exp":5,"MainSkill":710001,"Skill":[5003,null,null]}""",
            copy.Json().ToJsonString()
        );
        Assert.Equal(
            """{"ID":4001,"Level":1,"Exp":5,"MainSkill":710001,"Skill":[5003,null,null],"Index":2,"BattlePower":900}""",
            copy.Json(withIndex: true, battlePower: 900).ToJsonString()
        );
        Assert.Equal("""{"Level":2,"Exp":30}""", WireShape.Object(new ComboSkillWire(2, 30)).ToJsonString());
        Assert.Equal("""{"ID":710001,"Level":3}""", WireShape.Object(new BuffWire(710001, 3)).ToJsonString());
        var info = new JsonObject { ["Time"] = 1 };
        WireShape.Into(
            info,
            new StoreLoginWire(
                WireShape.Object(new IAPWire(new JsonObject { ["101"] = WireShape.Object(new IAPPaidWire(2)) }))
            )
        );
        Assert.Equal("""{"Time":1,"IAP":{"IAPList":{"101":{"Ticket":2}}}}""", info.ToJsonString());
        Assert.Equal("""{"M":"System","A":"OnLogout","P":["x"]}""", Wire.ForcedLogout("x"));
        Assert.Equal("""{"errCode":5,"errMessage":"m"}""", AccountReplies.Failed(5, "m").ToJsonString());
        // A shop without a picture still names its "Url", as null.
        Assert.Equal(
            """{"ID":1,"Version":2,"Name":"n","Description":"d","Sort":3,"CurrencyID":1002,"CurrencyAmount":50,"RefreshTime":"5|21","Url":null}""",
            new ActivityShopDefinition(1, 2, "n", "d", 3, 1002, 50, "5|21", 6, []).ToJson().ToJsonString()
        );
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
        Assert.Equal(
            """{"Type":1,"ID":7,"Msg":"hi","Interval":60,"StartTime":100,"EndTime":86500}""",
            WireShape.Object(new BroadcastWire(1, 7, "hi", 60, 100, 86500)).ToJsonString()
        );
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
        Assert.Equal(
            """{"ID":7,"Name":"n","Version":2,"Description":"d","Status":1,"Icon":9601,"Sort":101,"StartTime":10,"EndTime":20,"LimitType":3,"IsPopup":true,"TotalBuyTimes":3,"Discount":50,"VipLevel":4,"PackageType":2,"IsNew":false,"CurrencyID":1012,"CurrencyAmount":99,"Items":[[1001,5],[1002,6]]}""",
            gift.ToJson().ToJsonString()
        );
        Assert.Equal(
            """{"ID":"9","Nickname":"Bo","AvatarID":1,"FrameID":2,"Level":30,"Exp":5,"VipLevel":3,"CreateAt":7,"TitleID":4,"Guild":{"ID":"6","Name":"G"}}""",
            new PlayerCard(9, "Bo", 1, 2, 4, 30, 5, 3, 7, 6, "G", 100, 50).Json().ToJsonString()
        );
        Assert.Equal(
            """{"ID":"9","Nickname":"Bo","AvatarID":1,"FrameID":2,"Level":30,"Exp":5,"VipLevel":3,"CreateAt":7}""",
            new PlayerCard(9, "Bo", 1, 2, 0, 30, 5, 3, 7, null, null, 100, 50).Json().ToJsonString()
        );
        Assert.Equal("[3005,10]", WireShape.Array(new AltarLine(3005, 10)).ToJsonString());
        Assert.Equal(
            """{"ID":4,"Title":"t","Sender":"s","SendTime":1,"ValidTime":2,"AutoDestroy":true,"IsRead":false}""",
            WireShape.Object(new MailWire(4, "t", "s", 1, 2, true, false, null, null)).ToJsonString()
        );
    }
}
