using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.DevTools;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// A player made of input, for headless play-throughs: the game's <see cref="AutoPlayer"/> decides
/// each frame, and the driver moves the simulated mouse (the captured cursor's path into the look
/// drag), holds its left button, R and V as a person's hand would. Panels (the revive offer, the
/// rank-up, the result screen, the ammunition shop) are answered by clicking their controls where
/// they stand on the screen, and so is a mode's help when it opens by itself. Nothing here calls a
/// damage method or sets the round's state.
/// </summary>
public sealed class RoundDriver
{
    /// <summary>Frames are stepped at this length: long enough to keep many rounds quick, short enough for the enemies' steps.</summary>
    public const float FrameTime = 1f / 30f;

    private readonly HeadlessWorld world;
    private bool fireHeld;
    private bool reloadHeld;
    private bool meleeHeld;
    private readonly AutoPlayer hand = new();
    private Vector2 mouse;

    public RoundDriver(HeadlessWorld world)
    {
        this.world = world;
        mouse = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    /// <summary>Whether the driver fights, or stands still and lets the round come to it.</summary>
    public bool Fights { get; set; } = true;

    /// <summary>A sharp shot aims at heads; a new player aims at the middle of the body.</summary>
    public bool AimAtHeads { get => hand.AimAtHeads; set => hand.AimAtHeads = value; }

    /// <summary>Frames stepped since the driver was made.</summary>
    public int Frames { get; private set; }

    /// <summary>Revive offers the driver met.</summary>
    public int Revives { get; private set; }

    /// <summary>Bullets bought on the out-of-ammunition panel.</summary>
    public int AmmoBought { get; private set; }

    /// <summary>Times the driver pressed R.</summary>
    public int Reloads { get; private set; }

    /// <summary>Shots the driver held the trigger for, counted by frames with the button down.</summary>
    public int FiringFrames { get; private set; }

    /// <summary>The game as installed: its version, its settings folder and the content packages built beside it.</summary>
    public void Install()
    {
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
        ContentCatalog.Register();
    }

    /// <summary>The launch with a developer round asked for, through the loading screen into the map, until the round is played.</summary>
    public void Launch(RoundRequest request, int maxFrames = 2000)
    {
        Install();
        LaunchScene.DeveloperRound = request;
        SceneManager.Load(ContentCatalog.FirstScene);
        WaitForRound(maxFrames);
    }

    /// <summary>Steps through a loading screen until the map's round is being played.</summary>
    public void WaitForRound(int maxFrames = 2000) =>
        StepUntil(() => GameController.Instance is { } round && !LoadingManager.isLoading && Warmup.isWarmupDone
            && round.State == GameController.GameState.PLAYING && DesktopControls.IsPlaying(round), maxFrames);

    /// <summary>Steps through a loading screen until the menu stands.</summary>
    public void WaitForMenu(int maxFrames = 2000) =>
        StepUntil(() => SceneManager.ActiveScene.Name == LoadingManager.MENU_SCENE && !LoadingManager.isLoading, maxFrames);

    /// <summary>One frame of play: look, fire, reload; or nothing at all for a driver that does not fight.</summary>
    public void Step()
    {
        // A mode's help opens by itself in its first round: read, and closed with its own control.
        if (HelpCloser.OpenHelp() is { } help) Click(help.panel!, "Close");
        if (Fights) Act();
        // The content packages come from worker threads: a frame gives a running request the chance to report.
        if (WebRequests.RunningCount > 0) WebRequests.WaitForWorkerReport(TimeSpan.FromMilliseconds(50));
        world.Step(1, FrameTime);
        Frames++;
    }

    public void StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"The condition did not hold within {maxFrames} frames of play ({Describe()}).");
    }

    /// <summary>Plays on through the revive offer (which counts down by itself) until another panel is up or the round is gone.</summary>
    public void PlayUntilAPanelOtherThanTheReviveOffer(int maxFrames) =>
        StepUntil(() => GameController.Instance is null || PanelUp() && !Up(GameUi.Instance!.watchVideoPreventDeathPanel), maxFrames);

    /// <summary>A key pressed for a frame and let go.</summary>
    public void Tap(Key key)
    {
        world.Input.Press(key);
        Step();
        world.Input.Release(key);
        Step();
    }

    /// <summary>Plays until the revive offer, the rank-up panel or the result screen is up, or the round is over.</summary>
    public void PlayUntilAPanel(int maxFrames) => StepUntil(() => PanelUp() || GameController.Instance is null, maxFrames);

    private void Act()
    {
        var round = GameController.Instance;
        var weapons = WeaponController.Instance;
        if (round is not null && !round.IsGameOver && GameUi.Instance is { } hud && Up(hud.ammoPanel))
        {
            // Out of bullets: buy a clip with the coins there are, and back to the fight either way.
            Let(ref fireHeld, false);
            if (weapons is not null && weapons.GetTotalAmmo() == 0) Click(hud.ammoPanel!, "BuyBullets");
            int bought = weapons?.GetTotalAmmo() ?? 0;
            AmmoBought += bought;
            hand.OutOfCoins = bought == 0;
            Click(hud.ammoPanel!, "Close");
            return;
        }

        AutoPlayIntent intent = hand.Decide();
        if (intent.Drag != Vector2.Zero) world.Input.MoveMouse(mouse, intent.Drag);
        if (intent.Fire) FiringFrames++;
        Let(ref fireHeld, intent.Fire);
        if (intent.Reload && !reloadHeld) Reloads++;
        Hold(Key.R, intent.Reload, ref reloadHeld);
        Hold(Key.V, intent.Melee, ref meleeHeld);
    }

    private void Let(ref bool held, bool want)
    {
        if (want == held) return;
        held = want;
        if (want) world.Input.PressMouse(0);
        else world.Input.ReleaseMouse(0);
    }

    private void Hold(Key key, bool want, ref bool held)
    {
        if (want == held) return;
        held = want;
        if (want) world.Input.Press(key);
        else world.Input.Release(key);
    }

    /// <summary>
    /// Plays a round to its result screen: fights (or not), answers the revive offer as told, and
    /// passes the rank-up panel. Returns whether the round was won; the result screen is up after.
    /// </summary>
    public bool PlayRound(int maxSeconds, ReviveAnswer answer = ReviveAnswer.Decline)
    {
        int maxFrames = (int)(maxSeconds / FrameTime);
        int start = Frames;
        while (true)
        {
            int left = maxFrames - (Frames - start);
            if (left <= 0) throw new TimeoutException($"The round did not end within {maxSeconds} s of play ({Describe()}).");
            PlayUntilAPanel(left);
            var hud = GameUi.Instance!;
            if (Up(hud.resultPanel)) return GameController.Instance!.State == GameController.GameState.VICTORY;
            if (Up(hud.rankUpPanel))
            {
                Click(hud.rankUpPanel!, "Continue");
                continue;
            }
            if (Up(hud.watchVideoPreventDeathPanel))
            {
                Revives++;
                Click(hud.watchVideoPreventDeathPanel!, answer == ReviveAnswer.TakeWhileFree && WatchVideoPreventDeath.diaCostNow == 0 ? "PayDiamonds" : "GiveUp");
            }
        }
    }

    /// <summary>Seconds of game time the round has been played.</summary>
    public float Seconds => Frames * FrameTime;

    // ---- panels ------------------------------------------------------------------------------------

    public static bool PanelUp()
    {
        var hud = GameUi.Instance;
        return hud is not null && (Up(hud.watchVideoPreventDeathPanel) || Up(hud.resultPanel) || Up(hud.rankUpPanel));
    }

    public static bool Up(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    /// <summary>
    /// A left click in the middle of a control, as the mouse makes it when the cursor is free. The
    /// path names the control under the panel, through its parents where names repeat ("Lose/Menu").
    /// </summary>
    public void Click(SceneObject panel, string path)
    {
        Let(ref fireHeld, false);
        SceneObject target = panel;
        foreach (string name in path.Split('/')) target = Find(target, name);
        Assert.True(target.ActiveInHierarchy, path + " under " + panel.Name + " is not showing.");
        Span<Vector3> corners = stackalloc Vector3[4];
        target.Rect().GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        mouse = new Vector2(middle.X, middle.Y);
        world.Input.MoveMouse(mouse, Vector2.Zero);
        world.Step(1, FrameTime);
        // The desktop host reports the free cursor's held left button as finger 0 as well.
        world.Input.PressMouse(0);
        world.Input.Touch(0, mouse);
        world.Step(2, FrameTime);
        world.Input.ReleaseMouse(0);
        world.Input.Lift(0);
        world.Step(2, FrameTime);
        Frames += 5;
    }

    public static SceneObject Find(SceneObject root, string name)
    {
        var all = new List<RectTransform>();
        root.GetComponentsInChildren(all, true);
        foreach (var rect in all)
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        throw new InvalidOperationException(root.Name + " has no " + name + ".");
    }

    public string Describe()
    {
        var round = GameController.Instance;
        if (round is null) return "scene " + SceneManager.ActiveScene.Name + ", no round";
        return $"scene {SceneManager.ActiveScene.Name}, state {round.State}, hp {round.player?.hp}, live {GameWorld.EnemiesCount}, killed {round.killedcounter}, "
            + $"clip {WeaponController.Instance?.ammoInClip}/{WeaponController.Instance?.ammoInReserve}, script over {round.isEndOfSpawnSequence}, time scale {Time.TimeScale}";
    }
}
