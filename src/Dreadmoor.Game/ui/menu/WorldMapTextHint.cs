using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>The world map's hint: it goes at the player's first tap on an area (restored selections do not count).</summary>
public sealed class WorldMapTextHint : Behaviour, IGameWorldEventListener<WorldMapAreaButtonUserClickEvent>
{
    protected override void OnCreated() => GameWorldEvent<WorldMapAreaButtonUserClickEvent>.AddListener(this);

    protected override void OnRemoved() => GameWorldEvent<WorldMapAreaButtonUserClickEvent>.RemoveListener(this);

    public void Handle(IGameWorldEvent<WorldMapAreaButtonUserClickEvent> evt) => SceneObject.SetActive(false);
}
