namespace Brannoc.Engine;

/// <summary>Copies of one recipe under one parent. An inactive copy is free, and is used again before a new one is made.</summary>
public sealed class NodePool<T>(Node parent, Func<T> recipe)
    where T : IElement
{
    private readonly List<T> copies = [];

    public IReadOnlyList<T> Copies => copies;

    /// <summary>Makes free copies until there are <paramref name="count"/> in all.</summary>
    public void Preload(int count)
    {
        while (copies.Count < count)
        {
            Grow();
        }
    }

    /// <summary>Activates a free copy. Deactivating it gives it back.</summary>
    public T Spawn()
    {
        var copy = copies.Find(static copy => copy.Node is { IsActive: false, IsDestroyed: false }) ?? Grow();
        copy.Node.IsActive = true;
        return copy;
    }

    private T Grow()
    {
        copies.Add(parent.Add(recipe().Hidden()));
        return copies[^1];
    }
}
