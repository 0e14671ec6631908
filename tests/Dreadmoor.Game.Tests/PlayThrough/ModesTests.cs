/*
 * Plays the campaign, looping, super-arcade and mixed-enemy rounds with a RoundDriver and checks
 * how each one ends. Most tests launch a RoundRequest directly, keep the GameController for later
 * checks, and let PlayRound fight until the result screen; the winning ones share WinAndLeave for
 * the way back to the menu. The mixed-enemy test goes through the menu instead, because it has to
 * rewrite a mission's script before the round starts. PlayRound declines revive offers here, so
 * the first fall loses the round.
 */
using Dreadmoor.Content;
using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using Dreadmoor.Weapons;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// Each mode played to its end on the shipped data by the input driver: the campaign's kinds of
/// round won, the looping modes fought until the player falls, the super-arcade won, and a round
/// that sends every kind of enemy.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ModesTests(ITestOutputHelper output) : HeadlessWorldTest
{
    private static GameUi Hud => GameUi.Instance!;

    /// <summary>
    /// Expects a launched round. It fails if the round is lost or outlasts maxSeconds of play, and
    /// returns once the menu stands.
    /// </summary>
    private void WinAndLeave(RoundDriver driver, int maxSeconds)
    {
        // Kept before leaving, as the menu has no running round to ask for the kill counts.
        var round = GameController.Instance!;
        Assert.True(driver.PlayRound(maxSeconds), driver.Describe());
        Assert.True(RoundDriver.Up(Hud.resultPanel));
        output.WriteLine($"won in {driver.Seconds:f0} s of play: {round.killedcounter} kills, {round.headshotcounter} headshots, {driver.Revives} revive offers");
        driver.Click(Hud.resultPanel!, "Win/Next");
        driver.WaitForMenu();
        Assert.Equal(MainMenu.JumpMenu.NextMission, MainMenu.jumpMenu);
    }

    /// <summary>
    /// The mission number, the kind of round and the map scene that the shipped data must give for
    /// it.
    /// </summary>
    public static TheoryData<int, RoundGameType, string> CampaignRounds => new()
    {
        { 3, RoundGameType.PROTECT, "mapA" },
        { 4, RoundGameType.SURVIVE, "mapA" },
        { 27, RoundGameType.PROTECT, "mapB" },
        { 28, RoundGameType.SURVIVE, "mapB" },
    };

    [Theory]
    [MemberData(nameof(CampaignRounds))]
    public void A_campaign_round_of_each_kind_is_won_and_left_for_the_menu(int mission, RoundGameType kind, string map)
    {
        var driver = new RoundDriver(world);
        driver.Launch(new RoundRequest(GameController.GameMode.ARCADE, Level: mission));
        var round = GameController.Instance!;
        Assert.Equal(map, SceneManager.ActiveScene.Name);
        // GameType is held as a number in the round's properties, so the enum is cast for the
        // comparison.
        Assert.Equal((int)kind, round.roundProperties!.GameType);
        if (kind == RoundGameType.PROTECT) Assert.NotNull(round.protectTarget);

        WinAndLeave(driver, 300);
        // Won by the script's end with no enemy left, or by the survive timer running out.
        Assert.True(round.isEndOfSpawnSequence || kind == RoundGameType.SURVIVE && round.survivaltimer <= 0f);
        // A win alone would not show that the protected target survived, so its health is checked
        // as well.
        if (kind == RoundGameType.PROTECT) Assert.True(round.protectTarget!.hp > 0f);
    }

    private const int CoinsForEndless = 120;

    [Theory]
    [InlineData("ENDLESS:mapA", "mapA")]
    [InlineData("ADVENTURE", "mapA")]
    public void A_looping_round_grows_harder_each_pass_until_the_player_falls(string text, string map)
    {
        // The text form carries the mode and, after a colon, a map; ADVENTURE names none and is
        // still expected to open mapA.
        Assert.True(RoundRequest.TryParse(text, out var request, out _));
        var driver = new RoundDriver(world);
        driver.Launch(request!);
        Assert.Equal(map, SceneManager.ActiveScene.Name);
        var round = GameController.Instance!;
        // A wallet of a few clips, so that the round's end comes within a few passes.
        PlayingData.Instance.coins = CoinsForEndless;
        var environment = GameEnvironment.Instance!;
        // The starting value matters, since the pass count below is worked out from growth above
        // 1.
        Assert.Equal(1f, environment.DifficultyMultiplier);

        Assert.False(driver.PlayRound(900), "A looping round ends only in defeat.");
        Assert.Equal(GameController.GameState.DEFEATED, round.State);
        Assert.False(round.isEndOfSpawnSequence);
        // Each pass multiplies the difficulty by the growth factor, so the logarithm ratio gives
        // the number of passes: with a factor of 1.1, a multiplier of 1.21 would mean 2. Rounding
        // absorbs floating-point error.
        int passes = (int)MathF.Round(MathF.Log(environment.DifficultyMultiplier) / MathF.Log(ZombieController.ENDLESS_DIFFICULTY_GROWTH));
        output.WriteLine($"{text}: lost after {driver.Seconds:f0} s, {round.killedcounter} kills, {passes} passes, difficulty {environment.DifficultyMultiplier:f3}");
        // Without this the next check would pass for a round that never looped, as any factor to
        // the power 0 is 1.
        Assert.True(passes >= 1, $"The driver fell within the first pass ({driver.Describe()}).");
        // Rounding would hide a multiplier that is no whole power of the factor, so the power is
        // computed again and compared to three decimals.
        Assert.Equal(MathF.Pow(ZombieController.ENDLESS_DIFFICULTY_GROWTH, passes), environment.DifficultyMultiplier, 3);

        driver.Click(Hud.resultPanel!, "Lose/Menu");
        driver.WaitForMenu();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void A_super_arcade_level_is_won_and_left_for_the_menu(int map, int level)
    {
        var driver = new RoundDriver(world);
        driver.Launch(new RoundRequest(GameController.GameMode.SUPER_ARCADE, Level: level, SuperArcadeMap: map));
        var round = GameController.Instance!;
        // Read before the win, which must raise it by exactly one.
        int unlocked = PlayingData.Instance.superArcadeUnlockedlevel;
        WinAndLeave(driver, 300);
        Assert.True(round.isEndOfSpawnSequence);
        Assert.Equal(unlocked + 1, PlayingData.Instance.superArcadeUnlockedlevel);
    }

    [Fact]
    public void A_round_that_sends_every_kind_of_enemy_is_fought_to_its_end()
    {
        // Launch would run straight into the round, so the game is installed and taken to the
        // menu, where the script can still be changed.
        var driver = new RoundDriver(world);
        driver.Install();
        SceneManager.Load(ContentCatalog.FirstScene);
        driver.WaitForMenu();

        // The first mission's script, its spawns made one of each kind: no shipped script sends all five.
        string[] kinds = ["man", "dog", "bat", "spider", "pistolsynth"];
        // This is the list held by GameData itself, not a copy, so clearing and refilling it
        // changes what the mission will play.
        List<Sequence> script = GameData.Instance!.levelSequences["mapA_mission1"];
        script.Clear();
        script.Add(Row("MOVE", mp: "1", wait: "YES"));
        // The spawn points run from "11" for man to "15" for pistolsynth. Only the last row waits
        // for all enemies to be dead, so the earlier ones do not hold up the script.
        for (int i = 0; i < kinds.Length; i++) script.Add(Row("SPAWN", type: kinds[i], point: "1" + (i + 1), allDead: i == kinds.Length - 1 ? "YES" : ""));

        var seen = new HashSet<string>();
        // The level and mode must be set before StartGame, which takes no arguments.
        PlayingData.Instance.SelectedLevelNumber = 1;
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        GameStarter.StartGame();
        driver.WaitForRound();
        var round = GameController.Instance!;
        // The condition runs before each frame, so it also serves to record the enemies alive at
        // that moment; looking only at the end would miss those already killed. Any panel stops
        // it, and the state check below tells a win from a revive offer.
        driver.StepUntil(() =>
        {
            foreach (SceneObject obj in GameWorld.Enemies) seen.Add(obj.GetComponent<Enemy>()!.enemydata!.unittype);
            return RoundDriver.PanelUp();
        }, 300 * 30);
        // The unit types in the enemy data differ from some spawn names in the script, and the set
        // is sorted because it has no order of its own.
        Assert.Equal(["bat", "dog", "robot", "spider", "zombie"], seen.Order());
        Assert.Equal(GameController.GameState.VICTORY, round.State);
        Assert.Equal(kinds.Length, round.killedcounter);
    }

    /// <summary>
    /// Builds a script row by parsing text into its fields, with empty text where a value does not
    /// apply. A SPAWN row gets one walking enemy and an interval of 1; a MOVE row leaves those
    /// three empty and uses mp and wait.
    /// </summary>
    private static Sequence Row(string action, string type = "", string point = "", string allDead = "", string mp = "", string wait = "")
    {
        var row = new Sequence();
        row.action.Parse(action);
        row.s_amount.Parse(action == "SPAWN" ? "1" : "");
        row.s_movement.Parse(action == "SPAWN" ? "WALKING" : "");
        row.s_zombie_type.Parse(type);
        row.s_spawn_pt.Parse(point);
        row.s_interval_second.Parse(action == "SPAWN" ? "1" : "");
        row.s_wait_all_dead.Parse(allDead);
        row.w_second.Parse("");
        row.mp_pt.Parse(mp);
        row.mp_wait_finish.Parse(wait);
        return row;
    }
}
