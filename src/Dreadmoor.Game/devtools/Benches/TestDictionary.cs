using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Table bench: adds one key twice at start; the second add is refused and the refusal logged. The
/// refusal is what the bench shows, not a fault of the game, so it goes to the information log.
/// </summary>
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
            Log.Info("TestDictionary::Start() -> the second add was refused: " + e.Message);
        }
    }
}
