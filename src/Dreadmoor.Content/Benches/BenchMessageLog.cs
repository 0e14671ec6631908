/*
 * Subscribes to the message event while enabled, and each Handle call raises the count and
 * overwrites the last text. Summary is put together at each read, joining those two fields to a
 * fresh scan of the log.
 */
using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Benches;

/// <summary>Counts the bench messages the bus carries and keeps the last one, for the event bench's card.</summary>
public sealed class BenchMessageLog : Behaviour, IGameWorldEventListener<MessageEvent>
{
    [RuntimeState] public int count;
    [RuntimeState] public string last = "";

    public string Summary => "messages heard " + count.ToString(CultureInfo.InvariantCulture) + "\nlast: " + last
        + "\ncyclic-call errors logged " + CyclicErrors().ToString(CultureInfo.InvariantCulture);

    protected override void OnEnabled() => GameWorldEvent<MessageEvent>.AddListener(this);

    protected override void OnDisabled() => GameWorldEvent<MessageEvent>.RemoveListener(this);

    public void Handle(IGameWorldEvent<MessageEvent> evt)
    {
        count++;
        last = evt.GetData().Message;
    }

    /// <summary>
    /// Walks the whole log at each Summary read, so the result follows the entries the log holds
    /// now and is not a running total.
    /// </summary>
    private static int CyclicErrors()
    {
        int n = 0;
        for (int i = 0; i < Log.Count; i++)
        {
            if (Log.GetEntry(i).Message.Contains("Cyclic call", StringComparison.Ordinal)) n++;
        }
        return n;
    }
}
