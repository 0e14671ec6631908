namespace Dreadmoor.Platform;

/// <summary>Named messages: call a method by name on components, as animation events and developer scripts do.</summary>
public sealed partial class SceneObject
{
    /// <summary>Calls the method on every component of this object that has it.</summary>
    public bool SendMessage(string method, object? argument = null, bool requireReceiver = false)
    {
        bool received = DeliverMessage(method, argument);
        if (!received && requireReceiver)
            Log.Error($"SceneObject::SendMessage() -> {method} has no receiver on {Name}.", this);
        return received;
    }

    /// <summary>Calls the method on the components of this object and every descendant.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        if (!ActiveInHierarchyFlag && OwnerScene is { IsLive: true }) return;
        DeliverMessage(method, argument);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.BroadcastMessage(method, argument);
    }

    /// <summary>Calls the method on this object and then on each ancestor.</summary>
    public void SendMessageUpwards(string method, object? argument = null)
    {
        for (var t = Transform; t is not null; t = t.Parent)
            t.SceneObject.DeliverMessage(method, argument);
    }

    private bool DeliverMessage(string method, object? argument)
    {
        if (Removed) return false;
        bool received = false;
        // Index loop: a receiver may add components while the message is delivered.
        int count = Components.Count;
        for (int i = 0; i < count && i < Components.Count; i++)
        {
            var component = Components[i];
            if (component.Removed) continue;
            received |= component.TypeInfo.SendMessage(component, method, argument);
        }
        return received;
    }
}
