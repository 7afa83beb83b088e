namespace Brannoc.Game;

/// <summary>A pooled source that plays a clip at an owner, and goes back to the pool when it has fallen silent.</summary>
public sealed class SoundObject : Component
{
    private const int NoOwner = -1;

    public readonly SoundSource source = new();

    /// <summary>The owner's identity, or -1 when it has none.</summary>
    public int id { get; private set; } = NoOwner;

    public SoundClip? clip { get; private set; }

    /// <summary>The clip's length in seconds.</summary>
    public float duration { get; private set; }

    public bool isAttached { get; private set; }

    public Node? parent { get; private set; }

    public void PlaySound(Node owner, SoundClip? clip, bool loop)
    {
        if (clip is null)
        {
            return;
        }

        (parent, id, isAttached) = (owner, owner.Id, true);
        (this.clip, duration) = (clip, clip.Length);
        PlaceUnder(owner);
        Node.IsActive = true;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>Leaves the owner for the pool, or for good when there is no manager to keep one.</summary>
    public void Release()
    {
        if (SoundManager.Exist)
        {
            SoundManager.Instance.RecallSO(this);
        }
        else
        {
            ForgetOwner();
            Node.Destroy();
        }
    }

    internal void Park(Node pool)
    {
        ForgetOwner();
        Node.IsActive = false;
        PlaceUnder(pool);
    }

    protected override IElement[] Layout() => [source];

    protected override void OnCreate() => isAttached &= parent is { IsActiveInScene: true };

    protected override void OnFrame()
    {
        if (isAttached && !source.IsPlaying)
        {
            Release();
        }
    }

    protected override void OnDestroy()
    {
        if (SoundManager.Exist)
        {
            SoundManager.Instance.Unregister(this);
        }
    }

    private void ForgetOwner() => (parent, id, isAttached) = (null, NoOwner, false);

    private void PlaceUnder(Node node)
    {
        node.Add(this);
        Node.Position = Vector2.Zero;
    }
}
