/*
 * Enters real map scenes in a headless world and drives the end of a round through the game's own
 * panels. The tests reach the result screen in one order: EndRound, ShowGameOverPanel, one step,
 * then button presses. Presses call the click handlers directly, and the outcome is read from the
 * singletons: the sharer, the rating prompt, LoadingManager and the active scene. The mission
 * number in PlayingData is set before the round ends and separates the prompting tests (5) from
 * the direct one (4).
 */
using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.RemoteContent;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.Startup;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>
/// What a map scene's round does with the screenshot sharer and the rating prompt: a dying round takes
/// its screenshot, the result screen shares it, and after mission 5 the result screen's leave controls
/// go through the rating prompt in the round.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class RoundShareAndRatingTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Runs the handlers without pointer input, so it does not depend on the control being visible
    /// or under a cursor.
    /// </summary>
    private static void Press(SceneObject control) => control.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Paths are relative to the panel's Box: "Navigation/Win/Menu" is looked up as
    /// "Box/Navigation/Win/Menu". A wrong path ends the test with a null reference.
    /// </summary>
    private static SceneObject ResultControl(string path) =>
        GameUi.Instance!.resultPanel!.Transform.Find("Box/" + path)!.SceneObject;

    [Theory]
    [MemberData(nameof(EndlessMapEntry.Maps), MemberType = typeof(EndlessMapEntry))]
    public void A_dying_round_takes_its_screenshot_and_the_result_screen_shares_it(string map, WorldMapAreaSelectedEvent.AREA area)
    {
        EndlessMapEntry.Enter(world, map, area);
        ShareGifManager sharer = ShareGifManager.Instance!;
        Assert.NotNull(sharer);
        Assert.Equal(0, sharer.renderTextureSS!.RenderCount);

        // Only the health is set; the round has to notice it while stepping and reach DYING within
        // 120 steps.
        EngineObject.FindFirst<Player>()!.hp = 0f;
        world.StepUntil(() => GameController.Instance!.State == GameController.GameState.DYING, 120);
        // A few more steps let the capture finish before its counts are read.
        world.Step(3);

        Assert.Equal(1, sharer.capturedCount);
        // The count was 0 on entry, so 1 means the screenshot camera rendered for this capture
        // alone and not on every frame.
        Assert.Equal(1, sharer.renderTextureSS.RenderCount);
        // Equal fields of view give the picture the same zoom as the player's view.
        Assert.Equal(Camera.Main!.FieldOfView, sharer.SSCamera!.camera!.FieldOfView);
        Assert.True(GameUi.Instance!.watchVideoPreventDeathPanel!.ActiveSelf);

        GameController.Instance!.EndRound(false);
        GameUi.Instance.ShowGameOverPanel();
        world.Step();
        var result = GameUi.Instance.resultPanel!.GetComponent<GameOverPanel>()!;
        Assert.False(result.sharepanel!.ActiveSelf);

        Press(result.sharebtn!);
        Press(ResultControl("SharePage/Share"));
        // The second press repeats the first on purpose: Assert.Single below requires that two
        // presses share one picture.
        Press(ResultControl("SharePage/Share"));
        world.Step();

        Assert.True(result.sharepanel.ActiveSelf);
        Assert.Equal(ShareGifManager.SharedText, result.sharepaneltext!.Value);
        var shared = Assert.Single(PhoneServices.LocalShareSheet!.SharedPictures);
        // Decoding the file from disk shows that a readable PNG was written, not just a path
        // recorded.
        var picture = Texture.FromPng(File.ReadAllBytes(shared.PicturePath));
        Assert.Equal((640, 360), (picture.Width, picture.Height));
    }

    [Theory]
    [InlineData("Win/Menu")]
    [InlineData("Win/Retry")]
    [InlineData("Win/Next")]
    [InlineData("Lose/Retry")]
    public void After_mission_5_the_result_screen_leaves_through_the_rating_prompt_of_the_round(string control)
    {
        EndlessMapEntry.Enter(world, "mapA", WorldMapAreaSelectedEvent.AREA.CITY_RUIN);
        RatingPanel prompt = RatingPanel.Instance!;
        Assert.NotNull(prompt);
        Assert.Same(GameUi.Instance!.SceneObject, prompt.SceneObject.Transform.Parent!.SceneObject);
        Assert.False(prompt.panel!.ActiveSelf);
        PlayingData.Instance.SelectedLevelNumber = 5;
        // The round is ended as won for all four controls, Lose/Retry included; Press works on
        // either side of the panel.
        GameController.Instance!.EndRound(true);
        GameUi.Instance.ShowGameOverPanel();
        world.Step();

        Press(ResultControl("Navigation/" + control));
        world.Step();

        // The press must only open the prompt: nothing is loading and mapA is still active. The
        // leave waits for the answer.
        Assert.True(prompt.panel.ActiveSelf);
        Assert.False(LoadingManager.isLoading);
        Assert.Equal("mapA", SceneManager.ActiveScene.Name);

        // Declining counts as an answer: it closes the prompt, starts the held-back load and sets
        // IsAnswered.
        Press(prompt.panel.Transform.Find("Box/NotNow")!.SceneObject);
        Assert.False(prompt.panel.ActiveSelf);
        Assert.True(LoadingManager.isLoading);
        Assert.True(RatingPanel.IsAnswered);
    }

    [Fact]
    public void Before_mission_5_the_result_screen_leaves_at_once()
    {
        EndlessMapEntry.Enter(world, "mapA", WorldMapAreaSelectedEvent.AREA.CITY_RUIN);
        PlayingData.Instance.SelectedLevelNumber = 4;
        GameController.Instance!.EndRound(false);
        GameUi.Instance!.ShowGameOverPanel();
        world.Step();

        Press(ResultControl("Navigation/Lose/Menu"));

        // No step comes between the press and these checks, so the load has to start within the
        // click itself.
        Assert.False(RatingPanel.Instance!.panel!.ActiveSelf);
        Assert.True(LoadingManager.isLoading);
        Assert.False(RatingPanel.IsAnswered);
    }
}
