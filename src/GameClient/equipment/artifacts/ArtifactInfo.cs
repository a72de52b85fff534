/*
 * Models one owned artifact copy: its state, the rules on what may be done to it, and the requests
 * that do it. A copy is built from the server's JSON against the artifact tables, so
 * Client.Artifact must be there first. Breach and ResetSkill check their status locally before
 * sending. The actions change the copy only in the reply callback, and several then raise an event
 * with Data.ID and Index, the pair that also names the copy in requests. Player, bag and tables
 * are all reached through the static Client.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// GetBreachStatus tests material, then exp, then shards, and returns the first obstacle: NoMat
/// therefore implies that the exp is full.
/// </summary>
public enum ArtifactBreachStatus
{
    IsMat = 0,
    ExpNotFull = 1,
    NoMat = 2,
    OK = 3,
}

/// <summary>
/// The numbers are not the order of the checks: GetResetSkillStatus tests gems before locks, so a
/// player short of both gets NoGem.
/// </summary>
public enum ArtifactResetSkillStatus
{
    IsMat = 0,
    AllLocked = 1,
    NoLock = 2,
    NoGem = 3,
    OK = 4,
}

/// <summary>A copy's level: exp fills the level but never carries over; only the server raises it.</summary>
public sealed class ArtifactLevel(int level, int exp) : LevelModel(level, exp)
{
    public override int MinLevel => 0;

    /// <summary>
    /// Follows the current level instead of the table's end, so a higher level from the server
    /// brings its own cap along.
    /// </summary>
    public override int MaxLevel => Level;

    /// <summary>
    /// A level without a row, or no artifact module, gives 0 here, while Data throws for the same
    /// level.
    /// </summary>
    public override int GetExpByLevel(int level) => Client.Artifact?.Levels.GetValueOrDefault(level)?.Exp ?? 0;

    /// <summary>The row of the current level; a level without one is a data error.</summary>
    public ArtifactLevelData Data => Client.Artifact!.Levels[Level];
}

/// <summary>One owned copy of an artifact: its level, three talent slots, main skill, bonus and battle point.</summary>
public sealed class ArtifactInfo
{
    /// <summary>
    /// Counts the talent slots only, not the main skill. The loops over server arrays stop at it,
    /// which keeps Skills at its fixed length.
    /// </summary>
    public const int SKILL_COUNT = 3;

    /// <summary>The server keeps the pool within this; the client does not check.</summary>
    public static int discardTalentAmountLimit = 5;

    /// <summary>From a copy object: "ID", "Level", "Exp", "MainSkill" and the "Skill" array are required.</summary>
    public ArtifactInfo(JObject json, int index)
    {
        var id = json[ArtifactWire.ID].AsInt();
        // Also thrown when the artifact module itself is absent, which is why the lines below use
        // Client.Artifact without a null check.
        Data = Client.Artifact?[id] ?? throw new InvalidDataException($"Artifact {id} is not in the artifact table");
        Index = index;
        Level = new ArtifactLevel(0, 0);
        Level.SetValue(json[ArtifactWire.Level].AsInt(), json[ArtifactWire.Exp].AsInt());
        // Built after Level.SetValue because it takes the copy's level; before that call the level
        // would still be 0.
        MainSkill = new ArtifactSkillInfo(json[ArtifactWire.MainSkill].AsInt(), Data.Rating, Level.Level);
        var skills = json[ArtifactWire.Skill].AsArray();
        // Runs for every slot whatever the array's length, as later code writes Skills by index.
        // An array with one known talent gives that talent and two nulls; a talent missing from
        // the table also leaves its slot empty.
        for (var i = 0; i < SKILL_COUNT; i++)
        {
            Skills.Add(
                i < skills.Count && skills[i].GetInt() is { } talent
                    ? Client.Artifact.Skills.GetValueOrDefault(talent)
                    : null
            );
        }
    }

    /// <summary>A detached copy with the same artifact, level, main skill and talents, and no index yet.</summary>
    public ArtifactInfo(ArtifactInfo info)
    {
        Data = info.Data;
        Level = new ArtifactLevel(0, 0);
        Level.SetValue(info.Level.Level, info.Level.Exp);
        MainSkill = new ArtifactSkillInfo(info.MainSkill.Data.ID, Data.Rating, Level.Level);
        // The list is the copy's own, so changing a slot here leaves the source alone; the table
        // rows in it are shared. DiscardedTalents is not taken over.
        Skills.AddRange(info.Skills);
    }

    public ArtifactData Data { get; }

    /// <summary>From 1 within its artifact; 0 until stored.</summary>
    public int Index { get; set; }

    /// <summary>
    /// Inherit exchanges the whole object with another copy, so a reference held across it ends up
    /// describing the other artifact.
    /// </summary>
    public ArtifactLevel Level { get; private set; }

    /// <summary>
    /// ChangeSkill puts a new object here; read it again after a change instead of keeping a
    /// reference.
    /// </summary>
    public ArtifactSkillInfo MainSkill { get; private set; }

    /// <summary>Always three; null for an empty slot.</summary>
    public List<ArtifactSkillData?> Skills { get; private set; } = [];

    /// <summary>The discarded talents as last fetched; null until then.</summary>
    public List<DiscardArtifactData>? DiscardedTalents { get; set; }

    /// <summary>
    /// Compares the object, not ID and Index: a detached copy of the main artifact is not main.
    /// </summary>
    public bool IsMain => ReferenceEquals(Client.Me?.Artifact, this);

    /// <summary>
    /// Reads the setting "Artifact.SkillUnlock_0" for the first slot. Without the system module the
    /// answer is 0, a level that every copy has reached.
    /// </summary>
    public int GetUnLockLevel(int index) => Client.System?.GetMiscValue<int>("Artifact.SkillUnlock_" + index) ?? 0;

    /// <summary>
    /// The range test comes first, so an index outside 0 to 2 is simply false and no setting is
    /// read for it.
    /// </summary>
    public bool IsSkillUnlock(int index) =>
        index is >= 0 and < SKILL_COUNT && !Data.IsMat && Level.Level >= GetUnLockLevel(index);

    /// <summary>
    /// Linear in the level: the base alone at level 0, the base plus ten times PlusAttr at level
    /// 10.
    /// </summary>
    public PrimaryAttr Attr => Data.BaseAttr + Data.PlusAttr * (float)Level.Level;

    /// <summary>Single precision in this grouping; an empty talent slot counts 0.</summary>
    public int GetBattlePoint()
    {
        var a = Attr;
        // Life 1000, attacks 100 and 50, armors 40 and 40, level 10 and one talent of rating 3
        // give 244 + 48.45 + 10 + 650 + 300 = 1252.45, returned as 1252. The main skill adds
        // nothing.
        var s = 0.244f * a.Life + 0f;
        s += 0.323f * (a.PAttack + a.MAttack);
        s += 0.125f * (a.PArmor + a.MArmor);
        s += (float)(65 * Level.Level);
        foreach (var talent in Skills)
        {
            s += (float)(100 * (talent?.Rating.Rating ?? 0));
        }
        return (int)s;
    }

    /// <summary>The exp this copy gives when fed to another.</summary>
    public int ExpConvert => Data.Rating.ExpBase + (int)(Data.Rating.ExpConvert * Level.Exp);

    /// <summary>
    /// Needs a table row for the current level and throws without one.
    /// </summary>
    public int BreachMatAmount => Level.Data.MatAmount;

    const int MaxBreachRate = 100;

    /// <summary>The level's rate plus each breach ticket's, as often as it is listed, at most 100.</summary>
    public int BreachRate(List<ItemData>? breachTicket)
    {
        // A rate of 40 with two tickets of 35 makes 110 and is returned as 100.
        var rate = Level.Data.UpRate;
        foreach (var ticket in breachTicket ?? [])
        {
            if (ticket.ItemType == ItemType.ArtifactBreachTicket)
            {
                rate += (int)ticket.ItemParam;
            }
        }
        // Tickets past a certainty add nothing: a chance is shown and judged out of 100.
        return Math.Min(rate, MaxBreachRate);
    }

    public ArtifactBreachStatus GetBreachStatus()
    {
        if (Data.IsMat)
        {
            return ArtifactBreachStatus.IsMat;
        }
        if (!Level.IsMaxExp)
        {
            return ArtifactBreachStatus.ExpNotFull;
        }
        // A missing player or shard entry counts as 0 shards; holding exactly the needed amount is
        // enough.
        return (Client.Me?.ArtifactBreachMat?.Amount ?? 0) >= BreachMatAmount
            ? ArtifactBreachStatus.OK
            : ArtifactBreachStatus.NoMat;
    }

    public bool CanBreach => GetBreachStatus() == ArtifactBreachStatus.OK;

    /// <summary>
    /// The gems for one slot; the status check multiplies it by GetResetCount.
    /// </summary>
    public int ResetSkillCost => Data.Rating.ResetCostGem;

    /// <summary>
    /// Counts the slots that would be rolled anew: unlocked by level and not held by the player.
    /// With three unlocked slots and lockIndex [1] the answer is 2. Repeated or out-of-range
    /// entries in lockIndex change nothing here.
    /// </summary>
    public int GetResetCount(int[] lockIndex) =>
        Enumerable.Range(0, SKILL_COUNT).Count(i => IsSkillUnlock(i) && !lockIndex.Contains(i));

    public ArtifactResetSkillStatus GetResetSkillStatus(int[] lockIndex)
    {
        if (Data.IsMat)
        {
            return ArtifactResetSkillStatus.IsMat;
        }
        var count = GetResetCount(lockIndex);
        // Also reached when the copy's level has not unlocked a slot yet, not only when the player
        // holds them all.
        if (count == 0)
        {
            return ArtifactResetSkillStatus.AllLocked;
        }
        if ((Client.Me?.Gem?.Amount ?? 0) < count * ResetSkillCost)
        {
            return ArtifactResetSkillStatus.NoGem;
        }
        // One talent lock is needed per entry of lockIndex, whether or not that entry names an
        // unlocked slot.
        if ((Client.Me?.TalentLock?.Amount ?? 0) < lockIndex.Length)
        {
            return ArtifactResetSkillStatus.NoLock;
        }
        return ArtifactResetSkillStatus.OK;
    }

    /// <summary>Slot i takes element i: null empties it, an unknown talent too.</summary>
    public void LoadSkill(JArray list)
    {
        // A list shorter than three leaves the remaining slots as they were; elements past the
        // third are ignored.
        for (var i = 0; i < list.Count && i < SKILL_COUNT; i++)
        {
            Skills[i] = list[i].GetInt() is { } id ? Client.Artifact?.Skills.GetValueOrDefault(id) : null;
        }
    }

    /// <summary>
    /// Finds the copy by its Index, so it is meant for a stored copy, not a detached one.
    /// </summary>
    public void Remove() => Client.Artifact?.RemoveInfo(Data.ID, Index);

    public ArtifactIntensifier GetIntensifier() => new(this);

    /// <summary>Makes this the main artifact; answers at once with whether it already is, for a material too.</summary>
    public void SetMain(Action<bool>? onDone)
    {
        // Nothing is sent in either case: the current main hears true, a material that is not main
        // hears false.
        if (IsMain || Data.IsMat)
        {
            onDone?.Invoke(IsMain);
            return;
        }
        Send(
            "SetMain",
            [Data.ID, Index],
            _ =>
            {
                if (Client.Me is { } me)
                {
                    // Assigned before the event, so that listeners already see IsMain as true.
                    me.Artifact = this;
                }
                Client.EventMgr?.SendEvent(EventEnum.Artifact_SetMain, [Data.ID, Index]);
                SyncBattlePower(null);
            },
            onDone
        );
    }

    /// <summary>
    /// The request carries only the points, not which copy they belong to; SetMain calls it once
    /// the server has accepted the new main.
    /// </summary>
    public void SyncBattlePower(Action<bool>? onDone) =>
        Send(
            "SyncBattlePower",
            [GetBattlePoint()],
            _ => Client.EventMgr?.SendEvent(EventEnum.Artifact_SyncInfo, [Data.ID, Index]),
            onDone,
            showWaiting: false
        );

    /// <summary>
    /// Breaks through with the tickets listed; <paramref name="onDone"/> hears whether the request went through and
    /// whether the breach itself succeeded.
    /// </summary>
    public void Breach(List<ItemData>? breachTicket, Action<bool, bool>? onDone)
    {
        if (!CanBreach)
        {
            onDone?.Invoke(false, false);
            return;
        }
        var tickets = new JArray();
        // A ticket listed twice is sent twice, matching how BreachRate counts it.
        foreach (var ticket in breachTicket ?? [])
        {
            tickets.Add(ticket.ID);
        }
        // Set once the callback has answered, so that OnDone does not report a failure on top of
        // that answer.
        var answered = false;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Artifact",
                A = "Breach",
                P = [Data.ID, Index, tickets],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var succeeded = msg[BreachReply.Succeeded].AsBool();
                    // Taken over for a failed breach as well: the request went through, and the
                    // reply holds the resulting level, exp and totals either way.
                    Level.SetValue(msg[BreachReply.Level].AsInt(), msg[BreachReply.Exp].AsInt());
                    // The reply's total stands as it is: no clamping and no amount event.
                    if (Client.Me?.ArtifactBreachMat is { } mat)
                    {
                        mat.StoreAmount(msg[BreachReply.ShardsLeft].AsInt());
                    }
                    Client.Bag?.ApplyItemAmount(msg[BreachReply.Tickets].AsArray(), null);
                    // Level and shards are already the new ones, so this asks whether the next
                    // breach is affordable: after going from 4 to 5 it reads row 5. A level
                    // without a row needs 0 and counts as enough.
                    var needed = Client.Artifact?.Levels.GetValueOrDefault(Level.Level)?.MatAmount ?? 0;
                    var isEnough = (Client.Me?.ArtifactBreachMat?.Amount ?? 0) >= needed;
                    Client.Business?.SavePackageWithArtifact(this, succeeded, isEnough);
                    Client.EventMgr?.SendEvent(EventEnum.Artifact_Breach, [Data.ID, Index, succeeded, Level.Level]);
                    answered = true;
                    onDone?.Invoke(true, succeeded);
                },
                OnDone = ok =>
                {
                    if (!ok && !answered)
                    {
                        onDone?.Invoke(false, false);
                    }
                },
            }
        );
    }

    public void ResetSkill(int[] lockIndex, Action<bool>? onDone)
    {
        // Refused locally with false and without a request; GetResetSkillStatus tells the reason.
        if (GetResetSkillStatus(lockIndex) != ArtifactResetSkillStatus.OK)
        {
            onDone?.Invoke(false);
            return;
        }
        var locks = new JArray();
        foreach (var i in lockIndex)
        {
            locks.Add(i);
        }
        Send(
            "ResetSkill",
            [Data.ID, Index, locks],
            msg =>
            {
                LoadSkill(msg[ResetSkillReply.Talents].AsArray());
                Client.Me?.Gem?.SetAmount(msg[ResetSkillReply.GemsLeft].AsInt());
                Client.Me?.TalentLock?.SetAmount(msg[ResetSkillReply.LocksLeft].AsInt());
                Client.EventMgr?.SendEvent(EventEnum.Artifact_ResetSkill, [Data.ID, Index, lockIndex]);
            },
            onDone
        );
    }

    public void GetReuseSkill(Action<bool>? onDone) =>
        Send(
            "GetReuseSkill",
            [Data.ID, Index],
            msg =>
            {
                var ids = msg[GetReuseSkillReply.Discarded].AsArray();
                var pool = new List<DiscardArtifactData>();
                // Keeps the server's order, which matters because ExchangeSkill later updates this
                // list by position.
                for (var i = 0; i < ids.Count; i++)
                {
                    // An unknown talent throws here, unlike in a slot, where it reads as empty.
                    pool.Add(new DiscardArtifactData(i, Client.Artifact!.Skills[ids[i].AsInt()], 1));
                }
                // Replaced only when the new list is complete, so a bad entry leaves the previous
                // pool in place.
                DiscardedTalents = pool;
            },
            onDone
        );

    /// <summary>
    /// The request wants the slot before the discarded index, the reverse of this method's
    /// parameters.
    /// </summary>
    public void ExchangeSkill(int discardedIndex, int nowIndex, Action<bool>? onDone) =>
        Send(
            "ExchangeSkill",
            [Data.ID, Index, nowIndex, discardedIndex],
            msg =>
            {
                var slots = msg[ExchangeSkillReply.Talents].AsArray();
                for (var i = 0; i < slots.Count && i < SKILL_COUNT; i++)
                {
                    Skills[i] = TalentOf(slots[i]);
                }
                var pool = msg[ExchangeSkillReply.Discarded].AsArray();
                // Updates the fetched entries in place, so holders of them see the new talent. It
                // covers only positions both lists have, and does nothing before GetReuseSkill has
                // filled the pool.
                for (var i = 0; i < pool.Count && DiscardedTalents is not null && i < DiscardedTalents.Count; i++)
                {
                    DiscardedTalents[i].data = Client.Artifact!.Skills[pool[i].AsInt()];
                }
                Client.Me?.Gem?.SetAmount(msg[ExchangeSkillReply.GemsLeft].AsInt());
                Client.EventMgr?.SendEvent(
                    EventEnum.Artifact_ExchangeSkill,
                    [Data.ID, Index, nowIndex, discardedIndex]
                );
            },
            onDone
        );

    /// <summary>Hands level and talents to the target and takes the target's: the server swaps them the same way.</summary>
    public void Inherit(ArtifactInfo targetArtifact, Action<bool>? onDone) =>
        Send(
            "Inherit",
            [Data.ID, Index, targetArtifact.Data.ID, targetArtifact.Index],
            msg =>
            {
                (Level, targetArtifact.Level) = (targetArtifact.Level, Level);
                (Skills, targetArtifact.Skills) = (targetArtifact.Skills, Skills);
                Client.Bag?.ApplyItemAmount(msg[InheritReply.Totals].AsArray(), null);
            },
            onDone
        );

    public void ChangeSkill(int skillId, Action<bool>? onDone) =>
        Send(
            "ChangeSkill",
            [Data.ID, Index, skillId],
            msg =>
            {
                // The ticket line is optional: without it the skill still changes and no item
                // amount is touched. It is a single item and total pair, not a list of pairs.
                if (
                    msg.Count > ChangeSkillReply.Tickets
                    && msg[ChangeSkillReply.Tickets].GetArray() is { Count: >= 2 } cost
                )
                {
                    Client.Item?[cost[TotalLine.Item].AsInt()]?.SetAmount(cost[TotalLine.Total].AsInt());
                }
                // A new skill object on the new row, keeping the level and the rating.
                MainSkill = new ArtifactSkillInfo(skillId, Data.Rating, MainSkill.Level - 1);
            },
            onDone
        );

    /// <summary>
    /// An empty token and a talent missing from the table both come back as null, an empty slot.
    /// </summary>
    static ArtifactSkillData? TalentOf(JToken token) =>
        token.GetInt() is { } id ? Client.Artifact?.Skills.GetValueOrDefault(id) : null;

    /// <summary>
    /// The common route of the requests other than Breach, which builds its own pack to report two
    /// results. The apply step runs only for a successful reply with a message, so a refused
    /// request leaves the copy untouched; onDone goes to the pack as it is.
    /// </summary>
    static void Send(string action, JArray p, Action<JArray> apply, Action<bool>? onDone, bool showWaiting = true) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Artifact",
                A = action,
                P = p,
                NotShowWaiting = !showWaiting,
                CallBack = pack =>
                {
                    if (pack.Success && pack.Msg is { } msg)
                    {
                        apply(msg);
                    }
                },
                OnDone = onDone,
            }
        );
}
