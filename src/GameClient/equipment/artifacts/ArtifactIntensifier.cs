/*
 * Previews and sends the feeding of artifact copies into one target copy. AddMat and RemoveMat
 * change the material list and the uncapped exp sum, then Recount derives the previewed level and
 * the gold price from that sum. Intensify runs the same checks a screen can ask for through
 * GetIntensifyState, sends the request, and changes the target, the gold and the materials only
 * when the server's reply arrives.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// GetInitState yields the outcomes about the target itself, AddMat and RemoveMat those about one
/// material, and GetIntensifyState those about the feed as a whole. Fail is reported only from the
/// server callback.
/// </summary>
public enum ArtifactIntensifyState
{
    TargetIsMat = 0,
    AlreadyMaxLevel = 1,
    NoMat = 2,
    MatAlreadyUse = 3,
    MatNotUsed = 4,
    MatCanNotUse = 5,
    ExpFull = 6,
    NoGold = 7,
    OK = 8,
    Fail = 9,
}

/// <summary>
/// One feed of other copies into a copy: the preview of its exp and gold, and the request. Exp never passes the end
/// of the target's level; a successful feed spends the intensifier.
/// </summary>
public sealed class ArtifactIntensifier
{
    public readonly ArtifactInfo target;

    /// <summary>
    /// Counted by hand beside MatList in AddMat and RemoveMat; GetIntensifyState reads this number,
    /// so code that edits the list directly must adjust it too.
    /// </summary>
    public int matCount;

    /// <summary>The target's exp plus every material's, uncapped, so that removing one gives the right preview.</summary>
    public int totalExp;

    public ArtifactIntensifier(ArtifactInfo info)
    {
        target = info;
        // The preview gets its own level object, so that adding and removing materials never moves
        // the target's real level.
        NowLevel = new ArtifactLevel(0, 0);
        NowLevel.SetValue(info.Level.Level, info.Level.Exp);
        totalExp = info.Level.Exp;
    }

    public ArtifactLevel NowLevel { get; }

    /// <summary>In the order chosen; emptied after a successful feed.</summary>
    public List<ArtifactInfo?> MatList { get; } = [];

    public int TotalGold { get; private set; }

    /// <summary>
    /// Tests the target alone, before any material is chosen. Being a material is tested first, so
    /// a material at full exp still answers TargetIsMat.
    /// </summary>
    public ArtifactIntensifyState GetInitState() =>
        target.Data.IsMat ? ArtifactIntensifyState.TargetIsMat
        : target.Level.IsMaxExp ? ArtifactIntensifyState.AlreadyMaxLevel
        : ArtifactIntensifyState.OK;

    public ArtifactIntensifyState GetIntensifyState()
    {
        var state = GetInitState();
        if (state != ArtifactIntensifyState.OK)
        {
            return state;
        }
        if (matCount == 0)
        {
            return ArtifactIntensifyState.NoMat;
        }
        // Gold equal to the price is enough. With no player or gold item loaded the balance counts
        // as 0, which refuses any price above zero.
        return (Client.Me?.Gold?.Amount ?? 0) < TotalGold ? ArtifactIntensifyState.NoGold : ArtifactIntensifyState.OK;
    }

    /// <summary>The material that fills the level is taken; only the next one is refused.</summary>
    public ArtifactIntensifyState AddMat(ArtifactInfo mat)
    {
        // Tested before the duplicate check, so once the preview is full even a copy already in
        // the list answers ExpFull.
        if (NowLevel.IsMaxExp)
        {
            return ArtifactIntensifyState.ExpFull;
        }
        if (MatList.Any(m => ReferenceEquals(m, mat)))
        {
            return ArtifactIntensifyState.MatAlreadyUse;
        }
        // The target is recognised by artifact ID and index together, since other copies with the
        // same ID are valid materials.
        if (mat.Data.ID == target.Data.ID && mat.Index == target.Index)
        {
            return ArtifactIntensifyState.MatCanNotUse;
        }
        MatList.Add(mat);
        matCount++;
        totalExp += mat.ExpConvert;
        Recount();
        return ArtifactIntensifyState.OK;
    }

    public ArtifactIntensifyState RemoveMat(ArtifactInfo mat)
    {
        var at = MatList.FindIndex(m => ReferenceEquals(m, mat));
        if (at < 0)
        {
            return ArtifactIntensifyState.MatNotUsed;
        }
        MatList.RemoveAt(at);
        matCount--;
        totalExp -= mat.ExpConvert;
        Recount();
        return ArtifactIntensifyState.OK;
    }

    public int GetTotalExp() => totalExp;

    public int GetMatCount() => matCount;

    /// <summary>
    /// When a check fails, onDone receives that state at once and nothing is sent; otherwise it
    /// runs from the server callback with OK or Fail.
    /// </summary>
    public void Intensify(Action<ArtifactIntensifyState>? onDone)
    {
        var state = GetIntensifyState();
        if (state != ArtifactIntensifyState.OK)
        {
            onDone?.Invoke(state);
            return;
        }
        var list = new JArray();
        foreach (var mat in MatList)
        {
            // A successful feed leaves nulls in MatList, so they are skipped here. Each remaining
            // material goes out as an [artifact ID, index] pair.
            if (mat is not null)
            {
                list.Add(new JArray { mat.Data.ID, mat.Index });
            }
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Artifact",
                A = "Intensify",
                P = [target.Data.ID, target.Index, list],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        onDone?.Invoke(ArtifactIntensifyState.Fail);
                        return;
                    }
                    // Read before SetValue overwrites it, because the event below reports both the
                    // old and the new level.
                    var before = target.Level.Level;
                    target.Level.SetValue(msg[IntensifyReply.Level].AsInt(), msg[IntensifyReply.Exp].AsInt());
                    NowLevel.SetValue(msg[IntensifyReply.Level].AsInt(), msg[IntensifyReply.Exp].AsInt());
                    Client.Me?.Gold?.SetAmount(msg[IntensifyReply.Gold].AsInt());
                    for (var i = 0; i < MatList.Count; i++)
                    {
                        MatList[i]?.Remove();
                        MatList[i] = null;
                    }
                    totalExp = target.Level.Exp;
                    TotalGold = 0;
                    Client.EventMgr?.SendEvent(
                        EventEnum.Artifact_Intensify,
                        [target.Data.ID, target.Index, before, target.Level.Level]
                    );
                    onDone?.Invoke(ArtifactIntensifyState.OK);
                },
            }
        );
    }

    /// <summary>
    /// Must follow each change of totalExp. The price covers only the exp the level can take: with
    /// the target at 100, materials worth 80 and a level ending at 150, totalExp is 180, the
    /// preview stops at 150, and the gold is 50 times the convert rate.
    /// </summary>
    void Recount()
    {
        NowLevel.SetExp(totalExp);
        TotalGold = (Client.System?.GetMiscValue<int>("Artifact.GoldConvert") ?? 0) * (NowLevel.Exp - target.Level.Exp);
    }
}
