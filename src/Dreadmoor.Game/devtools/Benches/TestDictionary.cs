using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Table bench: adds one key twice at start; the second add is refused and its error logged.</summary>
public sealed class TestDictionary : Behaviour
{
    public const string Key = "hehe";

    [RuntimeState] public Dictionary<string, SceneObject?> dict = new();

    protected override void OnStart()
    {
        try
        {
            dict.Add(Key, null);
            dict.Add(Key, null);
        }
        catch (ArgumentException e)
        {
            DLog.LogError("TestDictionary::Start() -> " + e.Message);
        }
    }
}
