namespace Dreadmoor.Foundation;

/// <summary>
/// A stack of states, each an enter, an update and an exit step, ticked by its owner. Pushing leaves the
/// state below paused (its exit runs); popping returns to it (its enter runs again). Enter and exit steps
/// are queued and run at the next <see cref="Update"/>, before the top state's update step.
/// </summary>
/// <example>
/// <code>
/// var brain = new FSM();
/// brain.Push(EnterIdle, Idle, ExitIdle);
/// brain.Push(EnterChase, Chase, ExitChase);   // next Update: ExitIdle, EnterChase, Chase
/// brain.Pop();                                 // next Update: ExitChase, EnterIdle, Idle
/// </code>
/// </example>
public sealed class FSM
{
    public delegate void StateFunc();

    private readonly List<StateFunc?> enterStates = new();
    private readonly List<StateFunc?> updateStates = new();
    private readonly List<StateFunc?> exitStates = new();
    private readonly Queue<StateFunc> executeNextFrame = new();
    private StateFunc? activeFunc;

    /// <summary>How many states are on the stack.</summary>
    public int Count => updateStates.Count;

    public void Push(StateFunc? enterFunc, StateFunc? updateFunc, StateFunc? exitFunc)
    {
        if (enterFunc is null && updateFunc is null && exitFunc is null) return;
        int top = updateStates.Count - 1;
        if (top >= 0 && exitStates[top] is { } leaving) executeNextFrame.Enqueue(leaving);
        enterStates.Add(enterFunc);
        updateStates.Add(updateFunc);
        exitStates.Add(exitFunc);
        activeFunc = updateFunc;
        if (enterFunc is not null) executeNextFrame.Enqueue(enterFunc);
    }

    public void Pop()
    {
        int top = updateStates.Count - 1;
        if (top < 0) return;
        var exitFunc = exitStates[top];
        enterStates.RemoveAt(top);
        updateStates.RemoveAt(top);
        exitStates.RemoveAt(top);
        if (exitFunc is not null) executeNextFrame.Enqueue(exitFunc);

        top--;
        activeFunc = top >= 0 ? updateStates[top] : null;
        if (top >= 0 && enterStates[top] is { } reentered) executeNextFrame.Enqueue(reentered);
    }

    public void Update()
    {
        // Steps queued by the steps themselves run in this same call.
        while (executeNextFrame.Count > 0) executeNextFrame.Dequeue()();
        activeFunc?.Invoke();
    }

    /// <summary>Empties the machine without running any exit step.</summary>
    public void Reset()
    {
        enterStates.Clear();
        updateStates.Clear();
        exitStates.Clear();
        executeNextFrame.Clear();
        activeFunc = null;
    }
}
