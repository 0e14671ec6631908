namespace Dreadmoor.Platform;

/// <summary>
/// A list of calls filled by content (a target component and one of its methods by name, with an
/// optional fixed argument) and invoked by the game: the way a button's click or a clip's end is
/// bound to behaviour in authored scenes. Cloning remaps targets inside the hierarchy like any other
/// reference. Code can also add plain listeners, which are not cloned.
/// </summary>
[ContentData]
public sealed class EventList
{
    private readonly List<Binding> bindings = new();
    [RuntimeState] private List<Action>? listeners;
    [RuntimeState] private Action[]? snapshot;

    [ContentData]
    private sealed class Binding
    {
        public Component? Target;
        public string Method = "";
        public object? Argument;
    }

    public int BindingCount => bindings.Count;

    /// <summary>The component a bound call goes to (for content checks, as an editor would show it).</summary>
    public Component? GetBindingTarget(int index) => bindings[index].Target;

    /// <summary>The name of the method a bound call invokes.</summary>
    public string GetBindingMethod(int index) => bindings[index].Method;

    /// <summary>Binds a call of <paramref name="method"/> on <paramref name="target"/>, as a scene editor would.</summary>
    public EventList Bind(Component target, string method, object? argument = null)
    {
        bindings.Add(new Binding { Target = target, Method = method, Argument = argument });
        return this;
    }

    public void AddListener(Action listener) => (listeners ??= new List<Action>()).Add(listener);

    public void RemoveListener(Action listener) => listeners?.Remove(listener);

    public void RemoveAllListeners() => listeners?.Clear();

    public void Invoke()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            var target = binding.Target;
            if (target is null || !target.IsAlive) continue;
            if (!target.TypeInfo.SendMessage(target, binding.Method, binding.Argument))
                Log.Error($"EventList::Invoke() -> {target.GetType().Name} has no method {binding.Method}.", target);
        }
        if (listeners is null || listeners.Count == 0) return;
        // Listeners may add or remove listeners while they run; call the ones present at the start.
        if (snapshot is null || snapshot.Length < listeners.Count) snapshot = new Action[listeners.Count];
        int count = listeners.Count;
        listeners.CopyTo(snapshot);
        for (int i = 0; i < count; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Engine.Report(e, null); }
            snapshot[i] = null!;
        }
    }
}
