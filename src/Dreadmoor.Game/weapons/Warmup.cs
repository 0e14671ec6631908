using System.Collections;
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.UI;

namespace Dreadmoor.Weapons;

/// <summary>
/// The warm-up object every scene entered through the loading screen holds. While the screen still
/// covers the view it pays the costly first uses of the coming round once (shaders, the equipped guns'
/// warm-up models, one interface press, each hit and number effect, the camera and sights at rest, one
/// bullet, and the round's script spawned and killed far away), then sets
/// <see cref="isWarmupDone"/>, which is what the loading screen waits for before it closes.
/// A scene without a round (the menu) has nothing to warm: the steps find nothing and only take their frames.
/// </summary>
public sealed class Warmup : Behaviour
{
    /// <summary>Steps of the routine that end by waiting for the end of their frame (the last one does not).</summary>
    public const int FRAME_STEPS = 7;

    public static readonly Vector3 FAR_AWAY = new(-9999f, -9999f, -9999f);

    /// <summary>False from the creation of a warm-up object until its routine has finished; true after,
    /// also across scene changes, until the loading screen or the next warm-up object clears it.</summary>
    public static bool isWarmupDone;

    public SceneObject? dummyButton;
    public PointerInputModule? soi;
    public EventTrigger? et;
    public bool shadersToWarmUp = true;

    [RuntimeState] public ZombieController? zombieController;
    [RuntimeState] private CameraKick? cameraKick;
    [RuntimeState] private Ironsights? ironsights;

    static Warmup() => Engine.OnReset(() => isWarmupDone = false);

    protected override void OnCreated()
    {
        zombieController = EngineObject.FindFirst<ZombieController>();
        isWarmupDone = false;
        if (shadersToWarmUp) Shader.WarmUpAll();
        ExplosiveBarrel.InitCache();
        // Only a round has guns to warm; the menu's warm-up just takes its frames.
        if (GameController.Instance != null) WarmupEquippedWeapons();
    }

    protected override void OnStart() => StartRoutine(WarmupRoutine());

    public void WarmupEquippedWeapons()
    {
        string first = Preferences.GetString("weapon1", "");
        string second = Preferences.GetString("weapon2", "");
        GameData? data = GameData.Instance;
        if (data == null) return;
        if (first.Length == 0 && second.Length == 0)
        {
            if (data.GetWeaponData(Enums.Weapon.weapon1) is { } fallback) CreateWeapon(fallback);
            return;
        }
        if (first.Length > 0 && data.GetWeaponData(first) is { } one) CreateWeapon(one);
        if (second.Length > 0 && data.GetWeaponData(second) is { } two) CreateWeapon(two);
    }

    public void CreateWeapon(WeaponData weapon)
    {
        WeaponBehavior? template = WeaponPrefabUtil.LoadWarmup(weapon.name);
        if (template == null)
        {
            DLog.LogError("Weapon not found in resources warmup folder / asset bundle! " + weapon.name, this);
            return;
        }
        WeaponBehavior model = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        model.Transform.SetParent(Transform, worldPositionStays: true);
    }

    private IEnumerator WarmupRoutine()
    {
        PointerWarmUp();
        yield return Wait.EndOfFrame;

        FirstHitAndKill();
        yield return Wait.EndOfFrame;

        Player? player = GameController.Instance?.player;
        cameraKick = player != null ? player.GetComponentInChildren<CameraKick>(includeInactive: true) : null;
        if (cameraKick != null)
        {
            cameraKick.GetComponent<ClipPlayer>()?.Stop();
            cameraKick.Enabled = false;
        }
        yield return Wait.EndOfFrame;

        if (cameraKick != null)
        {
            cameraKick.Transform.LocalRotation = Quaternion.Identity;
            cameraKick.Enabled = true;
            cameraKick.Transform.LocalRotation = Quaternion.Identity;
        }
        ironsights = player != null ? player.GetComponentInChildren<Ironsights>(includeInactive: true) : null;
        if (ironsights != null) ironsights.Enabled = false;
        yield return Wait.EndOfFrame;

        if (ironsights != null)
        {
            ironsights.SnapToTargetPosition();
            ironsights.Enabled = true;
        }
        yield return Wait.EndOfFrame;

        if (player != null) player.BulletSphereCast(out _, out _, out _, 300f, 0.02f, false);
        WarmupAllZombies();
        yield return Wait.EndOfFrame;

        zombieController?.Reset();
        yield return Wait.EndOfFrame;

        SceneObject.SetActive(false);
        if (GameController.Instance is { } round)
        {
            round.killedcounter = 0;
            round.killedcoinscounter = 0;
        }
        foreach (DoCameraShake shake in EngineObject.FindAll<DoCameraShake>()) shake.KillCoroutines();
        CameraShaker.Instance?.StopCameraShake();
        isWarmupDone = true;
    }

    /// <summary>One synthetic press through the interface, so its first event costs nothing in play.</summary>
    public void PointerWarmUp()
    {
        var pointer = new PointerEventData();
        if (dummyButton != null)
        {
            foreach (IPointerEnterHandler h in Handlers<IPointerEnterHandler>(dummyButton)) h.OnPointerEnter(pointer);
            foreach (ISubmitHandler h in Handlers<ISubmitHandler>(dummyButton)) h.OnSubmit(pointer);
            foreach (IPointerDownHandler h in Handlers<IPointerDownHandler>(dummyButton)) h.OnPointerDown(pointer);
            foreach (IPointerUpHandler h in Handlers<IPointerUpHandler>(dummyButton)) h.OnPointerUp(pointer);
        }
        if (et != null)
        {
            foreach (EventTriggerEntry entry in et.Entries) entry.Callback.Invoke();
        }
        if (soi != null) soi.Process();
    }

    private static List<T> Handlers<T>(SceneObject target) where T : class
    {
        var found = new List<T>();
        target.GetComponentsInChildren(found, includeInactive: false);
        return found;
    }

    /// <summary>The calls the round's first hit and first kill make, each once and with no lasting effect.</summary>
    private void FirstHitAndKill()
    {
        GameWorldEvent<ZombieDeathEvent>.Init();
        GameWorldEvent<PlayerHeadshotEnemyEvent>.Init();
        Quaternion tilted = GameMath.FromToRotation(Vector3.UnitY, Vector3.One);
        EffectsManager? effects = EffectsManager.Instance;
        effects?.HitZombieFx(FAR_AWAY, tilted);
        _ = GameData.Instance;
        GameController? round = GameController.Instance;
        WeaponController? weapons = WeaponController.Instance;
        CanvasFXManager? canvas = CanvasFXManager.Instance;
        canvas?.DmgFX(FAR_AWAY, 0f, true);
        canvas?.DmgFX(FAR_AWAY, 0f, false);
        if (weapons?.currentWeapon is { } row) _ = WeaponController.CalculateCriticalChance(row.Key, WeaponController.DmgCalcType.TOTAL);
        _ = GameData.Instance?.commondata?.critdamage;
        _ = SceneObject.Tag;
        if (round != null)
        {
            round.GrantUltCharge(0f);
            PlayingData.Instance.AddCoins(0);
            int kills = round.killedcounter, killCoins = round.killedcoinscounter;
            round.killedcounter = kills;
            round.killedcoinscounter = killCoins;
        }
        canvas?.HeadshotFX(FAR_AWAY);
        effects?.ExplosionFx(Vector3.Zero, tilted);
        effects?.BulletHoleFX(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Spawns the round's script at once and kills every enemy far outside the map, each on a spot of
    /// its own; a looping script as many of each type as it can have out together, so that the pools
    /// keep the units and skins its play needs. Bodies killed on one spot would fall as one heap of
    /// ragdolls, every bone against every other, and the physics step would solve tens of thousands
    /// of contacts (and keep buffers that size) for nothing.
    /// </summary>
    public void WarmupAllZombies()
    {
        GameController? round = GameController.Instance;
        GameData? data = GameData.Instance;
        // The endless-type rounds have no round properties: their script comes with the area or the mode.
        if (round is null || data == null || zombieController == null) return;
        GameController.GameMode mode = GameController.targetGameMode;
        if (!data.levelSequences.TryGetValue(zombieController.ScriptId(mode), out List<Sequence>? rows)) return;
        bool looping = mode is GameController.GameMode.ENDLESS or GameController.GameMode.ADVENTURE;
        var budget = new WarmupBudget(WarmupBudget.LoopingCap(rows));
        GameEnvironment? environment = GameEnvironment.Instance;
        SpawnScript(rows, looping ? budget : null, environment);
        KillFarAway();
    }

    private static void KillFarAway()
    {
        int spot = 0;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            if (obj == null || obj.GetComponent<Enemy>() is not { } enemy) continue;
            obj.Transform.Position = WarmupBudget.SpotOf(spot++);
            if (obj.GetComponentInChildren<SimpleRootBoneTransform>(includeInactive: true) is { bodyArea: { } area } && area != null)
            {
                enemy.lastHitRb = area.srcRigidBody;
            }
            enemy.lastHitDir = Vector3.UnitZ;
            enemy.hitForceMultiplier = 1000f;
            enemy.Damage(9999f, true, true, true);
            if (obj.GetComponentInChildren<DissolveSmokeEffect>(includeInactive: true) is { } smoke)
            {
                smoke.KillCoroutines();
                smoke.SmokeImmediately();
            }
        }
        ObjectPool? fx = Pools.Get(EffectsManager.POOL_NAME);
        if (fx == null) return;
        foreach (DissolveSmokeController smoke in EngineObject.FindAll<DissolveSmokeController>())
        {
            if (fx.IsSpawned(smoke.SceneObject)) fx.Despawn(smoke.SceneObject);
        }
    }

    /// <summary>
    /// A looping script's rows each as many times as the budget lets; a script played once as its
    /// rows draw now (the amounts and types it draws in play may differ, and are then made in play).
    /// </summary>
    private void SpawnScript(List<Sequence> rows, WarmupBudget? budget, GameEnvironment? environment)
    {
        foreach (Sequence row in rows)
        {
            switch (row.action.Value)
            {
                case Sequence.ActionEnumValue.ACTION.MOVE_PLAYER:
                    if (row.mp_pt.Value is { } movePoint && environment != null) environment.currentMapMovePtNumber = movePoint;
                    break;
                case Sequence.ActionEnumValue.ACTION.SPAWN:
                    if (budget is null) SpawnRowAsDrawn(row);
                    else SpawnRowAtOnce(row, budget);
                    break;
            }
        }
    }

    private void SpawnRowAsDrawn(Sequence row)
    {
        int? amount = row.s_amount.Value;
        int entries = row.s_spawn_pt.Count;
        Sequence.IntGroupValue[]? points = row.s_spawn_pt.Items;
        for (int z = 0; amount.HasValue && z < amount.Value; z++)
        {
            if (entries == 0)
            {
                zombieController!.SpawnZombieAutoSpawnPt(row.s_movement.Value, row.s_zombie_type.Value);
                continue;
            }
            for (int s = 0; s < entries; s++)
            {
                if (points![s].Get is not { } pair) continue;
                zombieController!.SpawnZombie(row.s_movement.Value, row.s_zombie_type.Value, pair.group, pair.value);
            }
        }
    }

    /// <summary>
    /// The most enemies the row can spawn (its largest amount at each of its points), of each type
    /// it may draw: each draw may pick the same type, so each type gets the whole row.
    /// </summary>
    private void SpawnRowAtOnce(Sequence row, WarmupBudget budget)
    {
        string[]? types = row.s_zombie_type.GetInputValues();
        int entries = row.s_spawn_pt.Count;
        Sequence.IntGroupValue[]? points = row.s_spawn_pt.Items;
        int most = WarmupBudget.MostOf(row);
        string? movement = row.s_movement.GetInputValues() is { Length: > 0 } styles ? styles[0] : null;
        for (int t = 0; types is not null && t < types.Length; t++)
        {
            for (int k = 0; k < most && budget.Take(types[t]); k++)
            {
                if (entries == 0)
                {
                    zombieController!.SpawnZombieAutoSpawnPt(movement, types[t]);
                    continue;
                }
                if (points![k % entries].Get is not { } pair) continue;
                zombieController!.SpawnZombie(movement, types[t], pair.group, pair.value);
            }
        }
    }
}
