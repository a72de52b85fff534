namespace GameClient;

/// <summary>A callback that changes one tier's ticket choice and says what that tier's count is afterwards.</summary>
public delegate int ArtifactCountFunc();

/// <summary>
/// The breach tickets chosen for one breakthrough, per tier: never more than <see cref="allMax"/> in all, and never
/// more of a tier than the player owns when the ticket is added.
/// </summary>
public sealed class ArtifactTicketsCount
{
    public int lowCount;
    public int midCount;
    public int highCount;
    public int primeCount;
    public int allCount;
    public int allMax;
    public ItemData? lowItem;
    public ItemData? midItem;
    public ItemData? highItem;
    public ItemData? primeItem;

    public int AddLowCount() => Add(ref lowCount, lowItem);

    public int AddMidCount() => Add(ref midCount, midItem);

    public int AddHighCount() => Add(ref highCount, highItem);

    public int AddPrimeCount() => Add(ref primeCount, primeItem);

    public int SubLowCount() => Sub(ref lowCount);

    public int SubMidCount() => Sub(ref midCount);

    public int SubHighCount() => Sub(ref highCount);

    public int SubPrimeCount() => Sub(ref primeCount);

    /// <summary>The add and remove of tier 0 (low) to 3 (prime).</summary>
    public (ArtifactCountFunc Add, ArtifactCountFunc Sub) Funcs(int tier) =>
        tier switch
        {
            0 => (AddLowCount, SubLowCount),
            1 => (AddMidCount, SubMidCount),
            2 => (AddHighCount, SubHighCount),
            _ => (AddPrimeCount, SubPrimeCount),
        };

    public void SetItem(int tier, ItemData? item)
    {
        switch (tier)
        {
            case 0:
                lowItem = item;
                break;
            case 1:
                midItem = item;
                break;
            case 2:
                highItem = item;
                break;
            case 3:
                primeItem = item;
                break;
        }
    }

    /// <summary>Clamps every tier to what is owned now, so that the counts never claim tickets that are gone.</summary>
    public void ClampToOwned()
    {
        lowCount = Math.Min(lowCount, lowItem?.NowAmount ?? 0);
        midCount = Math.Min(midCount, midItem?.NowAmount ?? 0);
        highCount = Math.Min(highCount, highItem?.NowAmount ?? 0);
        primeCount = Math.Min(primeCount, primeItem?.NowAmount ?? 0);
        allCount = lowCount + midCount + highCount + primeCount;
    }

    int Add(ref int count, ItemData? item)
    {
        if (allCount >= allMax)
        {
            return count;
        }
        if (item is not null && count < item.NowAmount)
        {
            count++;
            allCount++;
        }
        return count;
    }

    int Sub(ref int count)
    {
        if (count > 0)
        {
            count--;
            allCount--;
        }
        return count;
    }
}

/// <summary>A copy's level and its five attributes, whole, as the breach result shows them.</summary>
public sealed class ArtifactPropInfo
{
    public int lv;
    public int hp;
    public int at;
    public int mat;
    public int df;
    public int mdf;

    public ArtifactPropInfo() { }

    public ArtifactPropInfo(ArtifactInfo info)
    {
        var attr = info.Attr;
        lv = info.Level.Level;
        hp = (int)attr.Life;
        at = (int)attr.PAttack;
        mat = (int)attr.MAttack;
        df = (int)attr.PArmor;
        mdf = (int)attr.MArmor;
    }
}
