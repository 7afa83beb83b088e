namespace Brannoc.Game;

public sealed partial class SoundManager
{
    private const int PoolSize = 10;

    private readonly Dictionary<int, SoundObject> soDict = [];
    private readonly Queue<SoundObject> soQueue = [];

    /// <summary>Plays a clip on the owner's sound object, lending it one if it has none.</summary>
    public void AssignSO(Node owner, SoundClip? clip, bool loop)
    {
        if (clip is null)
        {
            return;
        }

        if (!soDict.TryGetValue(owner.Id, out var so))
        {
            soDict[owner.Id] = so = soQueue.TryDequeue(out var idle) ? idle : soSample();
        }

        so.PlaySound(owner, clip, loop);
    }

    /// <summary>Takes a sound object back from its owner, which silences it.</summary>
    public void RecallSO(SoundObject so)
    {
        Unregister(so);

        // Queued twice, it would be lent to two owners at once.
        if (!so.IsDestroyed && !soQueue.Contains(so))
        {
            so.Park(Node);
            soQueue.Enqueue(so);
        }
    }

    internal void Unregister(SoundObject so)
    {
        if (soDict.GetValueOrDefault(so.id) == so)
        {
            soDict.Remove(so.id);
        }
    }

    private void FillPool()
    {
        for (var count = 0; count < PoolSize; count++)
        {
            RecallSO(soSample());
        }
    }
}
