namespace GameClient;

/// <summary>Joins the callbacks of several requests into one, run after the last with whether all succeeded.</summary>
public sealed class BatchSendCallback(Action<bool> onDone)
{
    public readonly Action<bool> OnDone = onDone;

    /// <summary>Requests joined.</summary>
    public int total;

    /// <summary>Requests that have called back.</summary>
    public int count;

    public bool success = true;

    public void AddPack(PackItem pack)
    {
        pack.CallBack += PackCallback;
        total++;
    }

    /// <summary>A request sent again and answered again after the batch ended runs the joint callback once more.</summary>
    public void PackCallback(PackItem pack)
    {
        success = success && pack.Success;
        count++;
        if (count >= total)
        {
            OnDone(success);
        }
    }
}
