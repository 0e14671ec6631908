/*
 * Builds the prize wheel and the controls beside it, then hands them to a SpinPanel placed on the
 * screen. The wheel, its slice picture and its prizes all take their number from
 * SpinPanel.PrizeCount, and one index links a wheel element, its picture and its text. The prizes
 * are children of the wheel and turn with it, while the pointer belongs to the stage and stays
 * still. The panel is added last, once every part it refers to exists, and receives the button
 * clicks and the wheel's own event.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Progression;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The lucky wheel's screen: the wheel of six prizes on the left with its pointer at the top, and on
/// the right the spin control (free, or 5 diamonds while the free spin cools down), the cooldown, the
/// video spin and the prize that was won.
/// </summary>
public static class LuckyWheelLayout
{
    /// <summary>
    /// Half of this, 190, is the wheel's radius; the prize offsets further down are fixed numbers,
    /// so they have to be adjusted when the size changes.
    /// </summary>
    private const float WheelSize = 380f;

    /// <summary>
    /// Takes the screen that will carry the panel and the list that will hold the controls, and
    /// returns the panel with its fields and events connected.
    /// </summary>
    public static SpinPanel Build(SceneObject screen, SceneObject list)
    {
        // A fixed frame around the wheel: rotation is applied to the child, so whatever must not
        // turn belongs on this object.
        var stage = list.AddUi("WheelStage", r => r.Place(new Vector2(0f, 0.5f), new Vector2(30f, -10f), new Vector2(WheelSize, WheelSize), new Vector2(0f, 0.5f)));
        var wheelObject = stage.AddUi("Wheel", r => r.Stretch())
            .With<Image>(i => { i.Sprite = RewardPictures.Wheel(256, SpinPanel.PrizeCount); i.RaycastTarget = false; });
        var wheel = wheelObject.AddComponent<PrizeWheel>();
        wheel.SpinSeconds = 4f;
        wheel.ExtraTurns = 4;
        // The wheel turns in real time: the menu may be paused by a video or an advert.
        wheel.UnscaledTime = true;
        // The position is the prize number: entry i is drawn beside PrizeTexts[i], and the panel
        // gets this same array for its result. Reorder both together, and keep at least PrizeCount
        // entries or the loop below runs past the end.
        Sprite?[] pictures = [RewardPictures.Coin(), RewardPictures.Coin(), RewardPictures.Coin(), RewardPictures.Grenade(), RewardPictures.Medkit(), RewardPictures.Diamond()];
        // All the elements are added before the next loop asks for ElementRotation, so the wheel
        // is complete when the angles are worked out. Merging the loops would ask for the first
        // angle with only one element present.
        for (int i = 0; i < SpinPanel.PrizeCount; i++) wheel.Elements.Add(new PrizeWheelElement { Name = "spin" + (i + 1) });
        for (int i = 0; i < SpinPanel.PrizeCount; i++)
        {
            // Each prize sits on a spoke turned to its slice, so it turns with the wheel.
            var spoke = wheelObject.AddUi("Prize" + (i + 1), r => r.Stretch());
            // The spoke fills the wheel and turns about its centre, so the fixed upward offsets of
            // its children end up inside the right slice, with no trigonometry per prize.
            spoke.Rect().ScreenRotation = wheel.ElementRotation(i);
            // A for loop has a single i that every lambda would share; this local gives each prize
            // its own captured value.
            var picture = pictures[i];
            // The picture spans 112 to 152 units from the centre and the amount below it 77 to
            // 107, so they do not overlap and both stay within the radius of 190.
            spoke.AddUi("Picture", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 132f), new Vector2(40f, 40f)))
                .With<Image>(img => { img.Sprite = picture; img.PreserveAspect = true; img.RaycastTarget = false; });
            NightStyle.Label(spoke, "Amount", SpinPanel.PrizeTexts[i], 22f, NightStyle.Bone,
                r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 92f), new Vector2(110f, 30f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
        }
        var controller = wheelObject.AddComponent<PrizeWheelController>();
        controller.Wheel = wheel;
        var pointer = stage.AddUi("Pointer", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(30f, 30f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(32, 32, 4f); i.Color = NightStyle.Ember; i.RaycastTarget = false; });
        // Turning the 30 unit square by 45 degrees makes a diamond about 42 across, with a corner
        // pointing down at the wheel.
        pointer.Rect().ScreenRotation = 45f;

        var side = list.AddUi("Controls", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(400f, 420f), new Vector2(1f, 0.5f)));
        // The times and prices are only text here, as is the price on the paid label; changing the
        // rules of a spin means editing these strings too.
        NightStyle.Label(side, "Rules", "One free spin every three minutes.\nWhile it cools down, spin for 5 diamonds,\nor watch a video (two per free spin).", 17f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 74f), new Vector2(0.5f, 1f)), TextAnchor.UpperCenter);
        var spin = MoorStyle.Button(side, "Spin", "", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(300f, 60f), new Vector2(0.5f, 1f)), NightStyle.BloodBright);
        // Both captions fill the same button and both are left active here, so the panel has to
        // show one and hide the other.
        var free = NightStyle.Label(spin.SceneObject, "Free", "SPIN FREE", 24f, NightStyle.Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true).SceneObject;
        var paid = NightStyle.Label(spin.SceneObject, "Paid", "SPIN  -  5 DIAMONDS", 22f, NightStyle.Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true).SceneObject;
        // The column is stacked by hand: spin ends at -150, this countdown runs from -156 to -184
        // and the video button from -194 to -246.
        var timer = NightStyle.Label(side, "FreeSpinIn", "", 20f, NightStyle.Ember,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -156f), new Vector2(300f, 28f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        var video = MoorStyle.Button(side, "VideoSpin", "WATCH A VIDEO TO SPIN", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -194f), new Vector2(300f, 52f), new Vector2(0.5f, 1f)), NightStyle.Blood);

        // Pinned to the bottom edge, unlike the controls above. In the 420 high column its top
        // lies at -290, which leaves 44 units below the video button.
        var popup = side.AddUi("Prize", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(340f, 120f), new Vector2(0.5f, 0f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(340, 120, 12f); i.Color = new Color(0.16f, 0.05f, 0.04f, 0.95f); });
        NightStyle.Label(popup, "YouWon", "YOU WON", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(300f, 24f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        var prizePicture = popup.AddUi("Picture", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-70f, -12f), new Vector2(56f, 56f)))
            .With<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; }).GetComponent<Image>()!;
        var prizeText = NightStyle.Label(popup, "Amount", "", 40f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, -12f), new Vector2(180f, 56f)), TextAnchor.MiddleLeft, bold: true, wrap: false);
        // Hidden once its contents are in place; the panel holds the object, the text and the
        // picture, so it can fill them before showing the prize.
        popup.SetActive(false);

        var panel = screen.AddComponent<SpinPanel>();
        panel.controller = controller;
        panel.spinbutton = spin;
        panel.spinbuttontxt = free;
        panel.spinbuttontxtpay = paid;
        panel.freespintimertxt = timer;
        panel.videospinbutton = video;
        panel.spinpopup = popup;
        panel.spinpopuptxt = prizeText;
        panel.spinpopupimg = prizePicture;
        panel.prizePictures = pictures;
        spin.OnClick.Bind(panel, nameof(SpinPanel.SpinWheelButton));
        video.OnClick.Bind(panel, nameof(SpinPanel.VideoSpinButton));
        // This event comes from the wheel and not from a click, so the tick follows the wheel's
        // own movement without the layout timing it.
        wheel.OnKnot.Bind(panel, nameof(SpinPanel.PlaySpinTickSound));
        return panel;
    }
}
