/*
 * Covers the two overlay parts that share the screen with the game: the stack of toasts and the
 * banner strip. Toasts are raised through a due notification, a shared picture or Toasts.Show, and
 * banners through the advert mediation; after a frame step the tests read what the overlay
 * displays. Full-screen game buttons that count clicks reveal which touches get through, as toasts
 * let them pass and the banner keeps them. Fades and delays are followed in real time.
 */
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Services.Overlay;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class OverlayToastAndBannerTests : HeadlessWorldTest
{
    private static ToastStack Stack => ServiceOverlay.Current?.ToastStack ?? throw new InvalidOperationException("The overlay was not built.");

    private static BannerStrip Banner => ServiceOverlay.Current?.Banner ?? throw new InvalidOperationException("The overlay was not built.");

    [Fact]
    public void A_due_notification_shows_its_title_and_message_fades_in_holds_and_fades_out_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        PhoneServices.LocalNotifications.Schedule(new LocalNotification { Id = 1, Delay = TimeSpan.FromSeconds(1), Title = "Dreadmoor 4", Message = "Your daily reward is ready!" });
        // Three frames stay well inside the one-second delay, so the overlay has had no reason to
        // build its canvas.
        world.Step(3);
        Assert.Null(ServiceOverlay.Current?.Canvas);

        world.Clock.Advance(TimeSpan.FromSeconds(1));
        world.Step();
        Assert.Equal(1, Stack.ShownCount);
        Assert.Equal("Dreadmoor 4", Stack.TitleAt(0));
        Assert.Equal("Your daily reward is ready!", Stack.MessageAt(0));

        var alpha = new List<float>();
        // Samples the opacity once per frame up to and including the frame in which the toast
        // leaves the list. That last sample falls after its end, which is why the fade-out check
        // below reads alpha[^2].
        while (Toasts.Current.Count > 0)
        {
            world.Step();
            alpha.Add(Stack.AlphaAt(0));
            Assert.True(alpha.Count < 1000, "the toast never went away");
        }
        world.Step();

        // Frames times the fixed frame length gives the toast's lifetime, with a tenth of a second
        // allowed either way.
        float seconds = alpha.Count * HeadlessWorld.DefaultDelta;
        Assert.InRange(seconds, Toasts.DefaultSeconds - 0.1f, Toasts.DefaultSeconds + 0.1f);
        Assert.Equal(1f, alpha[alpha.Count / 2]);
        Assert.True(alpha[0] < 1f && alpha[^2] < 0.1f, $"fades in from {alpha[0]} and out to {alpha[^2]}");
        // The first fully opaque frame splits the curve: up to it the opacity may not fall, after
        // it it may not rise. Equal neighbours pass on both sides, which covers the hold.
        int peak = alpha.IndexOf(1f);
        for (int i = 1; i < alpha.Count; i++)
            Assert.True(i <= peak ? alpha[i] >= alpha[i - 1] : alpha[i] <= alpha[i - 1], $"frame {i}: {alpha[i - 1]} then {alpha[i]}");
        Assert.Equal(0, Stack.ShownCount);
    }

    [Fact]
    public void Toasts_stack_newest_on_top_only_the_newest_three_show_and_touches_pass_through_them()
    {
        int clicks = 0;
        var game = UiBuild.NewCanvas("GameHud");
        game.AddUi("Pause", r => r.Stretch()).With<Image>().AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Two by two pixels at four bytes each make the 16 bytes.
        var picture = Texture.FromRgba(2, 2, new byte[16]);
        PhoneServices.ShareSheet.SharePicture(picture, "shareImg", "Look how far I got on the moor!", "Dreadmoor 4");
        world.Step();
        for (int i = 1; i <= 3; i++) Toasts.Show("Note " + i);
        world.Step();

        // Four toasts were raised, counting the one for the shared picture. That one is the
        // oldest, so it finds no slot, and index 0 holds the newest.
        Assert.Equal(ToastStack.Slots, Stack.ShownCount);
        Assert.Equal(["Note 3", "Note 2", "Note 1"], [Stack.TitleAt(0), Stack.TitleAt(1), Stack.TitleAt(2)]);
        Assert.Equal("", Stack.MessageAt(0));

        world.RunRealtimeFor(Toasts.DefaultSeconds + 0.1f);
        Assert.Equal(0, Stack.ShownCount);
        // Five seconds keep the toast on screen while half a second passes before the tap.
        Toasts.Show("Note 4", seconds: 5f);
        world.RunRealtimeFor(0.5f);
        // The tap lands on the toast's centre, and the button underneath still counts it.
        Tap(world, ScreenBounds(ServiceOverlay.Current!.Canvas!.SceneObject.Transform.Find("Toast0")!.SceneObject).Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_shared_picture_toast_names_the_picture_over_the_message()
    {
        PhoneServices.ShareSheet.SharePicture(Texture.FromRgba(2, 2, new byte[16]), "shareImg", "Look how far I got on the moor!", "Dreadmoor 4");
        world.Step(2);

        // The title is made from the picture's name; the last argument of SharePicture does not
        // appear in it.
        Assert.Equal("Shared shareImg", Stack.TitleAt(0));
        Assert.Equal("Look how far I got on the moor!", Stack.MessageAt(0));
    }

    [Fact]
    public void The_banner_strip_follows_display_and_hide_gives_way_to_a_full_screen_advert_and_takes_its_touches()
    {
        var adverts = PhoneServices.LocalAdverts!;
        adverts.Start("e4b1f506");
        int clicks = 0;
        var game = UiBuild.NewCanvas("GameHud", sortingOrder: 100);
        game.AddUi("Menu", r => r.Stretch()).With<Image>().AddComponent<Button>().OnClick.AddListener(() => clicks++);

        adverts.LoadBanner();
        // Display is requested before loading has finished; the strip then appears by itself,
        // between 0.4 and 0.6 s later.
        adverts.DisplayBanner();
        world.RunRealtimeFor(0.4f);
        // The overlay may not exist yet, and the Banner property would throw then, so a missing
        // strip counts as not shown.
        Assert.False(ServiceOverlay.Current?.Banner?.IsShown ?? false, "not before it loaded");
        world.RunRealtimeFor(0.2f);
        Assert.True(Banner.IsShown);
        // Keeps the strip's bounds so that the same point can be tapped again once the banner is
        // hidden.
        var strip = ScreenBounds(Banner.Rect.SceneObject);
        Assert.Equal(0f, strip.Y, 0.01f);
        Assert.Equal(Screen.Width, strip.Width, 0.01f);
        Assert.Equal(BannerStrip.Height, strip.Height, 0.01f);
        Tap(world, strip.Center);
        Assert.Equal(0, clicks);
        Tap(world, new Vector2(640, 400));
        Assert.Equal(1, clicks);

        adverts.HideBanner();
        world.Step();
        Assert.False(Banner.IsShown);
        // The point that gave no click under the banner now raises the count from 1 to 2.
        Tap(world, strip.Center);
        Assert.Equal(2, clicks);

        adverts.DisplayBanner();
        AdvertStandIn.AutoClose = false;
        adverts.ShowRewardedVideo();
        world.Step();
        Assert.False(Banner.IsShown, "a full-screen advert covers the banner");
        AdvertStandIn.Close();
        world.Step();
        // The strip returns when the advert closes, with no further DisplayBanner call: the
        // request to display outlasts the advert.
        Assert.True(Banner.IsShown);
    }
}
