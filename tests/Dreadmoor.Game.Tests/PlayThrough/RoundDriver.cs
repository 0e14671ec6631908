using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// A player made of input: it plays a round through the game's own controls as a person at the
/// desk would. The mouse turns the look toward the nearest live enemy (the captured cursor's path
/// into the look drag), the left button fires while the sight is on it, R reloads an empty clip,
/// and panels are answered by clicking their controls where they stand on the screen. It never
/// calls a damage method, and it knows of the round only what the screen shows a player (where the
/// enemies stand, the clip and reserve, which panel is up).
/// </summary>
public sealed class RoundDriver
{
    /// <summary>Frames are stepped at this length: long enough to keep many rounds quick, short enough for the enemies' steps.</summary>
    public const float FrameTime = 1f / 30f;

    /// <summary>How far off the target the sight may be, in degrees, for the driver to hold the trigger.</summary>
    public const float FireCone = 2.5f;

    private readonly HeadlessWorld world;
    private bool fireHeld;
    private bool reloadHeld;
    private Vector2 mouse;

    public RoundDriver(HeadlessWorld world)
    {
        this.world = world;
        mouse = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    /// <summary>Whether the driver fights, or stands still and lets the round come to it.</summary>
    public bool Fights { get; set; } = true;

    /// <summary>Frames stepped since the driver was made.</summary>
    public int Frames { get; private set; }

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
        Player? player = round?.player;
        if (round is null || weapons is null || player is null || !DesktopControls.IsPlaying(round))
        {
            Let(ref fireHeld, null);
            return;
        }

        // An empty clip with bullets in reserve: R, as the player would.
        bool wantReload = weapons.ammoInClip == 0 && weapons.ammoInReserve > 0 && !player.IsReloading();
        if (wantReload && !reloadHeld) Reloads++;
        Hold(Key.R, wantReload, ref reloadHeld);

        Enemy? target = NearestLiveEnemy(player);
        Transform? eye = player.MainCameraTransform;
        if (target is null || eye is null || target.ValidBodyTransform is not { } aim)
        {
            Let(ref fireHeld, 0);
            return;
        }

        // The look turns toward where the driver has pointed it: the mouse moves the difference
        // between that and the target's direction, in the look's own units of drag.
        Vector3 to = aim.Position - eye.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * (180f / MathF.PI);
        float dYaw = GameMath.DeltaAngle(player.desiredviewHorizontal, yaw);
        float dPitch = pitch - player.desiredviewVertical;
        float perPixel = Player.LOOK_FACTOR * Preferences.GetFloat(MouseRotate.SENSITIVITY_KEY, 1f);
        if (weapons.isScoped) perPixel = Player.SCOPED_LOOK_FACTOR * Preferences.GetFloat(MouseRotate.SENSITIVITY_KEY, 1f);
        var drag = new Vector2(Math.Clamp(dYaw / perPixel, -MouseRotate.MAX_DELTA, MouseRotate.MAX_DELTA),
            Math.Clamp(dPitch / perPixel, -MouseRotate.MAX_DELTA, MouseRotate.MAX_DELTA));
        if (drag != Vector2.Zero) world.Input.MoveMouse(mouse, drag);

        // The trigger is held while the sight is on the target, as the camera shows it now.
        float off = GameMath.Angle(eye.Forward, to);
        bool fire = off <= FireCone + AngularSize(to.Length()) && weapons.ammoInClip > 0;
        // A gun that fires once a pull is clicked: the button comes up every other frame.
        if (fire && fireHeld && player.guncontroller?.CurrentWeapon is { semiAuto: true }) fire = false;
        if (fire) FiringFrames++;
        Let(ref fireHeld, fire ? 0 : null);
    }

    /// <summary>A body half a metre wide seen from this far spans this many degrees either side.</summary>
    private static float AngularSize(float distance) => distance > 0.5f ? MathF.Atan2(0.25f, distance) * (180f / MathF.PI) : 45f;

    private void Let(ref bool held, int? button)
    {
        bool want = button is not null;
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

    /// <summary>The nearest enemy still standing, as the player sees them.</summary>
    public static Enemy? NearestLiveEnemy(Player player)
    {
        Enemy? best = null;
        float bestDistance = float.MaxValue;
        Vector3 from = player.Transform.Position;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            var enemy = obj.GetComponent<Enemy>();
            if (enemy is null || enemy.hp <= 0f || !obj.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(from, obj.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }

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
        Let(ref fireHeld, null);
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
