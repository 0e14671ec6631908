/*
 * Lays out the rank row, the current month's badge and a strip of all the badges on one object,
 * and a reward pop-up on another. The badge table feeds everything: Metas turns it into the
 * manager's records, Build draws a tag for each row, and CurrentColour picks the month's tint. A
 * row's position is its identity, since index 0 stands for month 1 and badge id 1, so reordering
 * rows changes which badge a month or id refers to. Labels created empty are handed to the
 * components together with the objects they work on.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Progression;
using Dreadmoor.UI;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The rank screen of the menu: the rank and the experience towards the next, the badge of the month
/// with its perk, and the twelve monthly badges, bright once held. The reward pop-up that answers a
/// claimed diamond reward is built here too.
/// </summary>
public static class RankBadgesLayout
{
    /// <summary>
    /// Side of a square badge tag; the strip's spacing is worked out from it as well, so a larger
    /// tag also widens the whole strip.
    /// </summary>
    private const float TagSize = 52f;

    /// <summary>The twelve badges in month order: name, perk and colour.</summary>
    public static readonly (string Name, string Perk, Color Colour)[] Badges =
    [
        ("Boar", "Melee strikes deal 20 damage instead of 10.", new Color(0.55f, 0.35f, 0.22f)),
        ("Crow", "A keepsake of the winter moor.", new Color(0.25f, 0.27f, 0.32f)),
        ("Crab", "You take a tenth less damage.", new Color(0.75f, 0.3f, 0.2f)),
        ("Lion", "The ultimate skill lasts 2 seconds longer.", new Color(0.85f, 0.65f, 0.25f)),
        ("Drake", "30 more hit points.", new Color(0.3f, 0.6f, 0.3f)),
        ("Skull", "A keepsake of the midsummer dead.", new Color(0.85f, 0.83f, 0.75f)),
        ("Ram", "A keepsake of the high moor.", new Color(0.6f, 0.55f, 0.45f)),
        ("Frog", "A keepsake of the bog.", new Color(0.35f, 0.65f, 0.35f)),
        ("Fish", "A keepsake of the black tarn.", new Color(0.3f, 0.5f, 0.7f)),
        ("Wolf", "Guns deal a tenth more damage.", new Color(0.5f, 0.52f, 0.58f)),
        ("Scarab", "Heal 0.1 hit points every second.", new Color(0.25f, 0.55f, 0.55f)),
        ("Helm", "30 more armour.", new Color(0.62f, 0.64f, 0.7f)),
    ];

    /// <summary>The badge manager's table of the twelve badges.</summary>
    public static BadgeManager.BadgeMeta[] Metas()
    {
        // One white-label disc serves every record, so the records differ only in name and perk.
        // The table's colour is not carried over, which is why the tint has to be set on the
        // images separately.
        var disc = SpriteShapes.Disc(128);
        var metas = new BadgeManager.BadgeMeta[Badges.Length];
        // Upper-casing by the invariant culture keeps the names alike on every system: "Boar"
        // becomes "BOAR BADGE" even under Turkish rules for the letter i.
        for (int i = 0; i < Badges.Length; i++)
            metas[i] = new BadgeManager.BadgeMeta { sprite = disc, name = Badges[i].Name.ToUpperInvariant() + " BADGE", perk_description = Badges[i].Perk };
        return metas;
    }

    public static void Build(SceneObject list)
    {
        var rank = list.AddComponent<RankDisplay>();
        rank.rank_text = NightStyle.Label(list, "Rank", "RANK 1", 28f, NightStyle.Ember,
            r => r.Place(new Vector2(0f, 1f), new Vector2(10f, 0f), new Vector2(200f, 40f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        var track = list.AddUi("Experience", r => r.Place(new Vector2(0f, 1f), new Vector2(220f, -12f), new Vector2(480f, 16f), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = MoorStyle.Shade);
        var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => i.Color = NightStyle.Ember);
        // The slider sits on the track and stretches the fill inside it. With interaction switched
        // off below, it serves as a progress bar that the player cannot drag.
        rank.rank_slider = track.AddComponent<Slider>();
        rank.rank_slider.FillRect = fill.Rect();
        rank.rank_slider.Interactable = false;

        var month = list.AddComponent<PanelBadgeUI>();
        // The tint is read once, while the screen is being built; a later change of the month
        // index does not recolour the picture from here.
        var picture = list.AddUi("MonthBadge", r => r.Place(new Vector2(0f, 1f), new Vector2(10f, -70f), new Vector2(120f, 120f), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = CurrentColour());
        month.img_current_mth_badge_preview = picture.GetComponent<Image>();
        month.txt_badge_name = NightStyle.Label(list, "BadgeName", "", 26f, NightStyle.Bone,
            r => r.Place(new Vector2(0f, 1f), new Vector2(150f, -72f), new Vector2(400f, 34f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        month.txt_month_year = NightStyle.Label(list, "MonthYear", "", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0f, 1f), new Vector2(150f, -108f), new Vector2(400f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        month.txt_badge_description = NightStyle.Label(list, "Perk", "", 18f, NightStyle.Bone,
            r => r.Place(new Vector2(0f, 1f), new Vector2(150f, -138f), new Vector2(560f, 52f), new Vector2(0f, 1f)), TextAnchor.UpperLeft);
        // The component is given the label's scene object rather than the label, unlike the text
        // fields above.
        month.heldMark = NightStyle.Label(list, "Held", "HELD", 18f, MoorStyle.Marsh,
            r => r.Place(new Vector2(1f, 1f), new Vector2(-10f, -72f), new Vector2(120f, 34f), new Vector2(1f, 1f)), TextAnchor.MiddleRight, bold: true).SceneObject;

        NightStyle.Label(list, "Caption", "THE BADGES OF THE YEAR", 16f, NightStyle.Dim,
            r => r.Place(new Vector2(0f, 0f), new Vector2(10f, 80f), new Vector2(400f, 24f), new Vector2(0f, 0f)), TextAnchor.MiddleLeft);
        for (int i = 0; i < Badges.Length; i++)
        {
            var badge = Badges[i];
            // Tags advance by 52 + 7 = 59 units: the first starts at x = 10 and the twelfth at 10
            // + 11 * 59 = 659, ending at 711. A thirteenth would need 59 more.
            var tag = list.AddUi("Badge" + (i + 1), r => r.Place(Vector2.Zero, new Vector2(10f + i * (TagSize + 7f), 14f), new Vector2(TagSize, TagSize), Vector2.Zero))
                .With<Image>(img => { img.Sprite = SpriteShapes.Disc(64); img.Color = badge.Colour; });
            // Ids count from 1 while the table counts from 0, so Boar gets 1 and Helm 12. The enum
            // has to number its badges in the table's order.
            tag.AddComponent<BadgeTag>().target_id = (BadgeManager.BadgeID)(i + 1);
            // Taking the first letter requires a non-empty name. Letters repeat (Crow and Crab,
            // Frog and Fish, Skull and Scarab), so the colour is what tells such tags apart.
            NightStyle.Label(tag, "Letter", badge.Name[..1], 22f, MoorStyle.Night, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true);
        }
    }

    /// <summary>
    /// Clamping keeps the lookup inside the table whatever the index holds: 0 gives month 1 and so
    /// Boar, 13 gives month 12 and so Helm.
    /// </summary>
    private static Color CurrentColour() => Badges[Math.Clamp(BadgeManager.current_month_index, 1, 12) - 1].Colour;

    /// <summary>The "+n" pop-up of a claimed diamond reward, over every screen; its OK closes it.</summary>
    public static void RewardPopup(SceneObject host)
    {
        var shade = host.AddUi("DiamondRewardPopup", r => r.Stretch()).With<Image>(i => i.Color = MoorStyle.Shade);
        shade.AddComponent<HostInFront>().host = host;
        var box = MoorStyle.Panel(shade, "Box", new Vector2(360f, 240f));
        NightStyle.Label(box, "Heading", "REWARD", 26f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(300f, 36f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        var amount = NightStyle.Label(box, "Amount", "", 44f, NightStyle.Ember,
            r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(300f, 56f)), TextAnchor.MiddleCenter, bold: true);
        NightStyle.Label(box, "Unit", "DIAMONDS", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -28f), new Vector2(300f, 24f)), TextAnchor.MiddleCenter);
        var ok = MoorStyle.Button(box, "Ok", "OK", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(160f, 48f), new Vector2(0.5f, 0f)), NightStyle.Blood);
        // OK only hides the shade and destroys nothing, so the same pop-up can be shown again.
        ok.OnClick.AddListener(() => shade.SetActive(false));
        shade.SetActive(false);
        // The component goes on the host, not on the shade, so it is not switched off along with
        // the pop-up it controls.
        var popup = host.AddComponent<DiamondRewardPopup>();
        (popup.panel, popup.diamondAmountText) = (shade, amount);
    }
}
