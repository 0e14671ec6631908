using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>Named actions bound in the scene, fired by id from other bindings (an animation event, a button).</summary>
public sealed class IdToFunctionMap : Behaviour
{
    [ContentData]
    public sealed class IdToFunction
    {
        public string id = "";
        public EventList? function;
    }

    public IdToFunction[] map = [];

    /// <summary>Fires the first entry whose id matches exactly; an unknown id does nothing.</summary>
    public void Invoke(string id)
    {
        for (int i = 0; i < map.Length; i++)
        {
            if (!string.Equals(map[i].id, id, StringComparison.Ordinal)) continue;
            map[i].function?.Invoke();
            return;
        }
    }
}
