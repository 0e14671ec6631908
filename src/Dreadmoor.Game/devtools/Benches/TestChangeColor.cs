using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;

namespace Dreadmoor.DevTools;

/// <summary>
/// Offer-wall bench: its button turns red from blue and blue from anything else; its label spins a
/// "/" and "\" every frame beside the offer wall's outstanding diamonds, so a stalled frame shows.
/// </summary>
public sealed class TestChangeColor : Behaviour
{
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public Button? btn;
    public Text? txt;
    public string sign = "/";

    // The label changes every frame by design; the count part is cached until the amount changes.
    private int shownAmount = int.MinValue;
    private string slashLine = "";
    private string backslashLine = "";

    protected override void OnCreated()
    {
        btn = SceneObject.GetComponent<Button>();
        txt = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        btn?.OnClick.AddListener(OnClick);
    }

    protected override void OnRemoved() => btn?.OnClick.RemoveListener(OnClick);

    public void OnClick()
    {
        var image = SceneObject.GetComponent<Image>();
        if (image is null) return;
        image.Color = image.Color.Equals(Blue) ? Red : Blue;
    }

    protected override void OnUpdate()
    {
        sign = sign == "/" ? "\\" : "/";
        var wall = OfferWallManager.Instance;
        if (txt is null || wall is null) return;
        int amount = wall.GetOutstandingDiamondAmt();
        if (amount != shownAmount)
        {
            shownAmount = amount;
            slashLine = "/ Outstanding Diamonds: " + amount;
            backslashLine = "\\ Outstanding Diamonds: " + amount;
        }
        txt.Value = sign == "/" ? slashLine : backslashLine;
    }
}
