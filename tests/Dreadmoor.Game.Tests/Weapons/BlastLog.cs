using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Gunplay;

/// <summary>Hears every explosion of the world and keeps it, with the time it came.</summary>
internal sealed class BlastLog : Behaviour, IGameWorldEventListener<ExplosionEvent>
{
    public readonly List<(ExplosionEvent Blast, float Time)> Blasts = [];

    public static BlastLog Start() => new SceneObject("Blast Log").With<BlastLog>().GetComponent<BlastLog>()!;

    protected override void OnEnabled() => GameWorldEvent<ExplosionEvent>.AddListener(this);

    protected override void OnDisabled() => GameWorldEvent<ExplosionEvent>.RemoveListener(this);

    public void Handle(IGameWorldEvent<ExplosionEvent> evt) => Blasts.Add((evt.GetData(), Time.TimeSinceStartup));
}
