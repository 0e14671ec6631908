/*
 * Builds two full-screen pages under one root, the star prompt and the thank-you, with a single
 * RatingPanel on the root serving both. The buttons reach that panel by method name, so it is
 * created before them. The root stays inactive during assembly and is switched on last, with both
 * pages hidden, so nothing shows until a page is activated.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;

namespace Dreadmoor.Content.Scenes;

/// <summary>The rating prompt over the menu: five stars, submit and not-now, then the thank-you panel.</summary>
public static class RatingLayout
{
    public static RatingPanel Build(SceneObject host)
    {
        var root = host.AddUi("Rating", r => r.Stretch()).Inactive();
        var prompt = root.AddUi("RatingPrompt", r => r.Stretch()).With<Image>(i => i.Color = MoorStyle.Shade);
        prompt.AddComponent<HostInFront>().host = host;
        var box = MoorStyle.Panel(prompt, "Box", new Vector2(560f, 320f));
        NightStyle.Label(box, "Heading", "ENJOYING THE NIGHT?", 30f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(520f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        NightStyle.Label(box, "Ask", "Tell us how many stars Dreadmoor 4 is worth.", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(520f, 28f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);
        // Five cells of 72 make the row 360 wide. Each 64-wide star starts 4 into its cell, so the
        // last spans 292 to 356 and the margins match on both sides.
        var stars = box.AddUi("Stars", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(5 * 72f, 64f)));
        // Drawn once and shared by the five images, as drawing it builds a new texture on each
        // call.
        var star = RewardPictures.Star();
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one variable for all its passes, so a lambda holding i would see its
            // latest value; the copy fixes each star's own number.
            int index = i;
            stars.AddUi("Star" + (i + 1), r => r.Place(new Vector2(0f, 0.5f), new Vector2(index * 72f + 4f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f)))
                .With<Image>(img => img.Sprite = star)
                .With<Button>();
        }
        var panel = root.AddComponent<RatingPanel>();
        panel.colorOn = NightStyle.Ember;
        panel.colorOff = new Color(0.3f, 0.3f, 0.32f, 1f);
        panel.submitButton = MoorStyle.Button(box, "Submit", "SUBMIT", r => r.Place(new Vector2(1f, 0f), new Vector2(-30f, 24f), new Vector2(200f, 52f), new Vector2(1f, 0f)),
            NightStyle.BloodBright, panel, nameof(RatingPanel.SubmitButtonClick));
        MoorStyle.Button(box, "NotNow", "NOT NOW", r => r.Place(new Vector2(0f, 0f), new Vector2(30f, 24f), new Vector2(200f, 52f), Vector2.Zero),
            new Color(0.18f, 0.2f, 0.2f), panel, nameof(RatingPanel.CancelButtonClick));

        var done = root.AddUi("RatingThanks", r => r.Stretch()).With<Image>(i => i.Color = MoorStyle.Shade);
        done.AddComponent<HostInFront>().host = host;
        var thanks = MoorStyle.Panel(done, "Box", new Vector2(460f, 220f));
        NightStyle.Label(thanks, "Thanks", "THANK YOU!", 30f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(420f, 44f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        MoorStyle.Button(thanks, "Okay", "OKAY", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(180f, 52f), new Vector2(0.5f, 0f)),
            NightStyle.Blood, panel, nameof(RatingPanel.OkayThankYouClick));

        panel.panel = prompt;
        panel.panelDone = done;
        // The stars get no click handler in this method; the panel is handed just their parent.
        panel.buttonGroup = stars;
        prompt.SetActive(false);
        done.SetActive(false);
        // Only now does the root become active, when the panel's references are set and both pages
        // are off. Activating it earlier would expose a half-wired panel.
        root.SetActive(true);
        return panel;
    }
}
