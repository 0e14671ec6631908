using Dreadmoor.Content.Maps;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using System.Linq;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>The helps of the three modes as a map scene carries them, opened with the round's help control.</summary>
[Collection(WorldCollection.Name)]
public sealed class MapHelpTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_help_control_opens_the_mode_s_help_which_pages_pauses_and_closes()
    {
        EndlessMapEntry.Enter(world, "mapB", Dreadmoor.Foundation.WorldMapAreaSelectedEvent.AREA.HOSPITAL);
        world.RunFor(1.5f);
        var helps = EngineObject.FindAll<TutorialContext>();
        Assert.Equal(["arcade mode help", "endless mode help", "adventure mode help"], helps.Select(h => h.context).ToArray());
        // Nothing opens by itself, and a closed help asks nothing of the time scale.
        Assert.All(helps, h => Assert.False(h.panel!.ActiveSelf));
        Assert.Equal(1f, Time.TimeScale);

        Press(SceneObject.Find(MapHelp.ControlName)!);
        TutorialContext endless = helps.Single(h => h.context == "endless mode help");
        Assert.True(endless.panel!.ActiveInHierarchy);
        Assert.All(helps.Where(h => h != endless), h => Assert.False(h.panel!.ActiveSelf));
        Assert.Equal("1/2", endless.txtPageNumber!.Value);
        world.Step(10);
        Assert.Equal(0f, Time.TimeScale);

        // The page controls: the last page holds, and the first again after the previous control.
        Press(endless.pageControl!.Transform.Find("Next")!.SceneObject);
        Press(endless.pageControl.Transform.Find("Next")!.SceneObject);
        Assert.Equal("2/2", endless.txtPageNumber.Value);
        Assert.True(endless.pages[1].ActiveSelf);
        Assert.False(endless.pages[0].ActiveSelf);
        Press(endless.pageControl.Transform.Find("Previous")!.SceneObject);
        Assert.Equal("1/2", endless.txtPageNumber.Value);

        Press(endless.panel.Transform.Find("Box/Close")!.SceneObject);
        Assert.False(endless.panel.ActiveSelf);
        Assert.True(Preferences.HasKey(TutorialContext.PP_PREFIX + "endless mode help"));
        world.Step(10);
        Assert.Equal(1f, Time.TimeScale);

        // Opened again it starts over at its first page.
        Press(SceneObject.Find(MapHelp.ControlName)!);
        Assert.Equal("1/2", endless.txtPageNumber.Value);
        Assert.True(endless.pages[0].ActiveSelf);
    }

    [Fact]
    public void Steady_play_with_the_helps_closed_allocates_nothing_for_them()
    {
        EndlessMapEntry.Enter(world, "mapA", Dreadmoor.Foundation.WorldMapAreaSelectedEvent.AREA.CITY_RUIN);
        world.RunFor(3f);
        var helps = EngineObject.FindAll<TutorialContext>();
        Assert.Equal(3, helps.Count);

        // Their frame step asks for the time scale under their own context every frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
        {
            foreach (TutorialContext help in helps) _ = help.TimeScaleContext;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("arcade mode helptutorial", helps[0].TimeScaleContext);
    }

    private static void Press(SceneObject control) => control.GetComponent<Button>()!.OnClick.Invoke();
}
