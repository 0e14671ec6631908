/*
 * Fills the description box when a WorldMapAreaSelectedEvent arrives. Handle looks up the event's
 * area in areaInfos through GetByArea and copies the entry into whichever widgets are set. It
 * listens only while enabled, so OnEnabled and OnDisabled must stay paired.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>The world map's description box: name, text and picture of the area selected.</summary>
public sealed class WorldMapDescriptiveArea : Behaviour, IGameWorldEventListener<WorldMapAreaSelectedEvent>
{
    public sealed class AreaInfo
    {
        public WorldMapAreaSelectedEvent.AREA area;
        public Texture? img;
        public string name = "";
        public string description = "";
    }

    public Text? txtAreaName;
    public Text? txtAreaDescription;
    public RawImage? imgAreaImage;
    public AreaInfo[] areaInfos = [];

    protected override void OnEnabled() => GameWorldEvent<WorldMapAreaSelectedEvent>.AddListener(this);

    protected override void OnDisabled() => GameWorldEvent<WorldMapAreaSelectedEvent>.RemoveListener(this);

    /// <summary>
    /// The first entry with the area wins, so a duplicate further on is never used. A miss is
    /// logged and returns null, on which Handle leaves the previous area's description standing.
    /// </summary>
    public AreaInfo? GetByArea(WorldMapAreaSelectedEvent.AREA area)
    {
        foreach (var info in areaInfos)
            if (info.area == area) return info;
        DLog.LogError("Area not found : " + area + " WorldMapDescriptionArea::GetByArea()");
        return null;
    }

    public void Handle(IGameWorldEvent<WorldMapAreaSelectedEvent> evt)
    {
        var info = GetByArea(evt.GetData().Area);
        if (info is null) return;
        if (txtAreaName is not null) Util.SetText(txtAreaName, info.name);
        if (txtAreaDescription is not null) Util.SetText(txtAreaDescription, info.description);
        // Assigned even when img is null, so the last area's picture does not stay beside the new
        // text.
        if (imgAreaImage is not null) imgAreaImage.Texture = info.img;
    }
}
