using System.Collections;
using static System.FormattableString;

namespace GamePlugins;

/// <summary>Screens or popups, from the lowest to the top.</summary>
public sealed class ViewStack<TView> : IReadOnlyCollection<TView>
    where TView : StackedView
{
    private readonly List<TView> views = [];

    public int Count => views.Count;

    public TView? Top => views.LastOrDefault();

    public IEnumerator<TView> GetEnumerator() => views.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Makes a view the top one, whether it was on the stack or not, and moves it a place forward.</summary>
    internal void Raise(TView view)
    {
        var order = view.SortOrder();
        if (views.Contains(view))
        {
            MoveElementToTopStack(view);
            order = view.SortOrder();
        }
        else
        {
            // One that comes back from the cache may lie far behind those opened since.
            order = Math.Max(order, Top?.SortOrder() ?? order);
            views.Add(view);
        }

        view.ChangeSortOrder(order + 1);
    }

    /// <summary>Lifts a view that is on the stack to its top, and numbers all in a row from the lowest of the others.</summary>
    internal void MoveElementToTopStack(TView view)
    {
        if (Top == view || !views.Remove(view))
        {
            return;
        }

        view.Trace("MoveElementToTopStack", Invariant($", order={view.SortOrder()}"));
        views.Add(view);
        var lowest = views[0].SortOrder();
        foreach (var (index, each) in views.Index())
        {
            each.ChangeSortOrder(lowest + index);
        }
    }

    internal void Remove(TView view) => views.Remove(view);
}
