namespace Brannoc.Game;

/// <summary>A stack of states, each an action. The top one is current.</summary>
public sealed class FSM
{
    private readonly Stack<Action> stack = [];

    /// <summary>Makes a state current, unless it is already.</summary>
    public void PushState(Action action)
    {
        if (!stack.TryPeek(out var current) || current != action)
        {
            stack.Push(action);
        }
    }

    /// <exception cref="InvalidOperationException">There is no state.</exception>
    public Action PopState() => stack.Pop();

    public void Update()
    {
        if (stack.TryPeek(out var current))
        {
            current();
        }
    }
}
