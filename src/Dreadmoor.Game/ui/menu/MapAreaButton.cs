/*
 * Keeps one area of the world map chosen among the buttons listed in the shared instances list.
 * Each button enters itself there when created, and at start the area remembered in PlayingData is
 * applied through DoClick. A tap runs the same DoClick and then sends a second event, so listeners
 * can tell a player's tap from a restored choice.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;

namespace Dreadmoor.UI;

/// <summary>One area of the world map: tapping it moves the arrow there and makes it the endless mode's area.</summary>
public sealed class MapAreaButton : Behaviour
{
    public static readonly List<MapAreaButton> instances = [];

    public WorldMapAreaSelectedEvent.AREA area;
    public Button? btn;
    public AreaMarkerSelectArrow? selectedArrow;

    static MapAreaButton() => Engine.OnReset(instances.Clear);

    protected override void OnCreated()
    {
        instances.Add(this);
        btn = SceneObject.GetComponentInParent<Button>(true);
        selectedArrow = SceneObject.GetComponentInChildren<AreaMarkerSelectArrow>(true);
        btn?.OnClick.AddListener(UserClick);
    }

    private void UserClick()
    {
        DoClick();
        GameWorldEvent<WorldMapAreaButtonUserClickEvent>.Send(this, new WorldMapAreaButtonUserClickEvent());
    }

    protected override void OnStart()
    {
        // Without a wallet the choice falls back to CITY_RUIN. Each button's start runs this loop,
        // so listeners may get the same area event several times.
        var chosen = PlayingData.Instance?.worldMapSelectedArea ?? WorldMapAreaSelectedEvent.AREA.CITY_RUIN;
        foreach (var button in instances)
            if (button.area == chosen) button.DoClick();
    }

    protected override void OnRemoved() => instances.Clear();

    public void DoClick()
    {
        // Hiding the listed arrows first, this button's own included, leaves just this one
        // showing.
        foreach (var button in instances) button.HideSelectedArrow();
        ShowSelectedArrow();
        if (PlayingData.Instance is { } wallet) wallet.worldMapSelectedArea = area;
        GameWorldEvent<WorldMapAreaSelectedEvent>.Send(this, new WorldMapAreaSelectedEvent(area));
    }

    public void HideSelectedArrow()
    {
        if (selectedArrow is not null) selectedArrow.SceneObject.SetActive(false);
    }

    public void ShowSelectedArrow()
    {
        if (selectedArrow is not null) selectedArrow.SceneObject.SetActive(true);
    }
}
