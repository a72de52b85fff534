using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// The item that grants an artifact, named by its parameter. A reply's row of it carries the granted copies, which
/// are the reward: the item's own amount never changes.
/// </summary>
public sealed class RewardArtifact(SqliteDataReader reader) : ItemData(reader)
{
    public ArtifactData? Artifact => Client.Artifact?[(int)ItemParam];

    /// <summary>A material's description; otherwise the level-0 bonus, one attribute a line.</summary>
    public override string GetDescription()
    {
        var artifact = Artifact!;
        if (artifact.IsMat)
        {
            return artifact.Description;
        }
        var a = artifact.BaseAttr;
        return Line("GAMECLIENT_DISCARDARTIFACTDATA_GETBATTLEPOINT", a.Life)
            + "\n"
            + Line("GAMECLIENT_DISCARDARTIFACTDATA_GETBATTLEPOINT_1", a.PAttack)
            + "\n"
            + Line("GAMECLIENT_DISCARDARTIFACTDATA_GETBATTLEPOINT_2", a.MAttack)
            + "\n"
            + Line("GAMECLIENT_DISCARDARTIFACTDATA_GETBATTLEPOINT_3", a.PArmor)
            + "\n"
            + Line("GAMECLIENT_DISCARDARTIFACTDATA_GETBATTLEPOINT_4", a.MArmor);
    }

    /// <summary>Row [item, amount, [copy objects with "Index"]]: each copy is stored, an index of 0 the first free.</summary>
    public override void Sync(JArray row, List<RewardItemInfo> items)
    {
        if (Artifact is null)
        {
            Log.Error("RewardArtifact::Sync() artifact " + (int)ItemParam + " not exsit !");
            return;
        }
        foreach (var copy in row[ArtifactTotalLine.Copies].AsArray())
        {
            var json = copy.AsObject();
            Client.Artifact!.AddInfo(new ArtifactInfo(json, json[ArtifactWire.Index].AsInt()));
        }
    }

    static string Line(string key, float value) =>
        Translator.Localize(key) + value.ToString("0.#", CultureInfo.InvariantCulture);
}
