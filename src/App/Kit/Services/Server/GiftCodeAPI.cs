namespace Brannoc.Kit;

/// <summary>The gift-code check. It has no endpoint yet, so every check ends with no reply.</summary>
public sealed class GiftCodeAPI : SingleTonApi<GiftCodeAPI, GiftCodeOb>
{
    private const string Endpoint = "";

    public void check(string code, Action<GiftCodeOb?>? cb)
    {
        var idRequest = addQueueCallback(GameHelper.CurrentTimeMilisReal(), cb);
        PostRequest(idRequest, Endpoint, timeout: -1, isgetCache: false, isCache: false);
    }

    protected override void OnError(long idRequest, string error) => Answer(idRequest, null);

    protected override void Process(long idRequest, GiftCodeOb data) => Answer(idRequest, data);

    private void Answer(long idRequest, GiftCodeOb? reply)
    {
        if (callBacks.Remove(idRequest, out var callBack))
        {
            callBack(reply);
        }
    }
}

public sealed class GiftCodeOb
{
    public string? message { get; set; }

    public List<GiftCodeRewardOb>? rewards { get; set; }

    public int status { get; set; }

    /// <summary>Where a game grants <see cref="rewards"/>. This game has nothing that a code could grant.</summary>
    public void RcvReward()
    {
    }
}

public sealed class GiftCodeRewardOb
{
    public int amount { get; set; }

    public int type { get; set; }
}
