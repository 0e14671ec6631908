using System.Numerics;
using System.Reflection;
using Dreadmoor.Content;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.Guards;

/// <summary>
/// Static state is what lets one test's world leak into the next. Every static field of the platform,
/// the game and the content is found by reflection, the game is played, every field is moved off its
/// value, and after a reset each must read as it did fresh; a new static that no reset hook covers
/// fails here rather than in a test that happens to run after another.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class StaticResetTests(ITestOutputHelper output)
{
    [Fact]
    public void A_reset_brings_every_static_field_of_our_assemblies_back_to_its_fresh_value()
    {
        var (fields, unclosed) = StaticFields.Find();
        Assert.True(unclosed.Count == 0, "Generic types whose statics no closed form reaches, so they go unchecked: "
            + string.Join(", ", unclosed.Select(StaticFields.TypeName)));

        var leaks = ResetLeaks(fields, PlayTheGame, out int moved, out int movable);
        output.WriteLine($"{fields.Count} static fields checked; {moved} of the {movable} that can change were changed.");

        Assert.True(leaks.Count == 0, $"{leaks.Count} of {fields.Count} static fields differ from their fresh value after a reset"
            + " (give the type a reset hook, or mark a cache that cannot leak with [SurvivesReset(reason)]):\n" + string.Join("\n", leaks));
        // Nearly every field that can change is changed here (the rest only through play); if that
        // number collapsed, the check would pass without checking.
        Assert.True(moved >= movable * 9 / 10, $"Only {moved} of {movable} changeable static fields could be changed.");
    }

    [Fact]
    public void The_check_finds_a_static_that_no_reset_hook_covers()
    {
        var fixture = typeof(ResetFixture).GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public).ToList();

        var leaks = ResetLeaks(fixture, play: _ => ResetFixture.Touch(), out _, out _);

        Assert.Equal(2, leaks.Count);
        Assert.Contains(leaks, l => l.Contains("+ResetFixture.forgottenCount: fresh 0, after reset 2", StringComparison.Ordinal));
        Assert.Contains(leaks, l => l.Contains("+ResetFixture.ForgottenNames:", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_static_kept_across_a_reset_says_why()
    {
        var silent = StaticFields.ExemptionsWithoutReason();
        Assert.True(silent.Count == 0, "[SurvivesReset] without a reason: " + string.Join(", ", silent.Select(StaticFields.NameOf)));
    }

    /// <summary>
    /// Fingerprints the fields after a reset, plays, moves every field, resets again (as a test's
    /// world does when it is disposed) and names the fields whose fingerprint changed.
    /// </summary>
    private static List<string> ResetLeaks(List<FieldInfo> fields, Action<HeadlessWorld> play, out int moved, out int movable)
    {
        // Reading a field runs its type's static constructor, which is where reset hooks register;
        // read them all first so that the fresh values are the ones a reset gives.
        foreach (var field in fields) field.GetValue(null);
        Engine.Reset();
        Engine.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        var fresh = fields.ToDictionary(f => f, f => StateFingerprint.Of(f.GetValue(null)));

        moved = movable = 0;
        using (var world = HeadlessWorld.Start())
        {
            play(world);
            foreach (var field in fields)
            {
                if (!StaticMutation.CanHoldChange(field)) continue;
                movable++;
                if (StaticMutation.Apply(field)) moved++;
            }
        }

        var leaks = new List<string>();
        foreach (var field in fields)
        {
            string after = StateFingerprint.Of(field.GetValue(null));
            if (after != fresh[field]) leaks.Add($"{StaticFields.NameOf(field)}: fresh {Shorten(fresh[field])}, after reset {Shorten(after)}");
        }
        Engine.Reset();
        Engine.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        return leaks;
    }

    private static string Shorten(string text) => text.Length <= 160 ? text : text[..160] + "...";

    /// <summary>Real use first, so that state reached only through play (lazy caches, logs, loaded scenes) is set too.</summary>
    private static void PlayTheGame(HeadlessWorld world)
    {
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
        ContentCatalog.Register();
        Assert.NotNull(SceneManager.Load(ContentCatalog.FirstScene));
        world.StepUntil(() => SceneManager.ActiveScene.Name == "MainMenu" && !LoadingManager.isLoading, 2000, waitForWorkers: true, 1f / 90f);

        world.Input.Press(Key.Escape);
        world.Input.Touch(0, new Vector2(200, 200));
        world.Step(3);
        world.Input.Release(Key.Escape);
        world.Input.LiftAll();
        world.Step(3);

        foreach (var scene in SceneManager.RegisteredNames.ToList())
        {
            if (scene == ContentCatalog.FirstScene) continue;
            Assert.NotNull(SceneManager.Load(scene));
            world.StepWithWorkers(30);
        }
        Log.Info("played every scene");
    }

    private static class ResetFixture
    {
        private static int coveredCount;
        private static int forgottenCount;
        private static readonly List<string> CoveredNames = new();
        public static readonly List<string> ForgottenNames = new();

        static ResetFixture() => Engine.OnReset(() => { coveredCount = 0; CoveredNames.Clear(); });

        public static void Touch()
        {
            coveredCount++;
            forgottenCount++;
            CoveredNames.Add("a");
            ForgottenNames.Add("b");
        }
    }
}
