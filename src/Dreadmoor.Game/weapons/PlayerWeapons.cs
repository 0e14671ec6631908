/*
 * Tracks which gun view belongs to which weapon row and makes one of them the active gun.
 * AddWeaponToInventory fills the map; DoSelectWeapon looks a row up and runs SelectWeapon as a
 * routine, or goes straight to FinishSwitch when the holder is inactive. Both routes end in
 * FinishSwitch, which hides the other views and hands the new gun to the sights and the camera
 * kick that OnStart looked up. The switching flags are worked out anew in each update from the
 * time a switch began, so code that starts a switch sets the time and not the flag.
 */
using System.Collections;
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

/// <summary>
/// The player's gun inventory, on the weapon holder: the gun view of each equipped weapon keyed by its
/// row, the switch between them (the outgoing gun drops, the incoming one rises), and the holder's
/// place in front of the camera.
/// </summary>
public sealed class PlayerWeapons : Behaviour
{
    /// <summary>
    /// Seconds after switchTime during which switching stays true; it does not set the pace of the
    /// clips or of the wait in SelectWeapon.
    /// </summary>
    public const float SWITCH_SPAN = 0.87f;
    public const float SPRINT_SWITCH_SPAN = 0.44f;
    public const string CAMERA_SWITCH_CLIP = "CameraSwitch";

    /// <summary>Within this many seconds of the level's load a switch is silent and immediate.</summary>
    public const float LEVEL_START_QUIET = 2f;

    public SceneObject? playerObj;
    public SceneObject? cameraObj;
    public SceneObject? weaponObj;
    public string changesnd = "";
    public Vector3 gunPlacementOffset;

    /// <summary>
    /// Keys are compared by reference, so a lookup needs the very row instance that was added;
    /// another row with equal contents is not found.
    /// </summary>
    [RuntimeState] private Dictionary<WeaponData, WeaponBehavior?> weapons = new(ReferenceEqualityComparer.Instance);
    [RuntimeState] public SceneObject? currentWeaponObj;
    [RuntimeState] public Ironsights? IronsightsComponent;
    [RuntimeState] public CameraKick? CameraKickComponent;
    [RuntimeState] public ClipPlayer? CameraAnimationComponent;
    [RuntimeState] public ClipPlayer? WeaponMeshAnimationComponent;
    [RuntimeState] public ClipPlayer? WeaponObjAnimationComponent;
    [RuntimeState] public ClipPlayer? CurWeaponObjAnimationComponent;
    /// <summary>
    /// Far enough in the past that the flag starts false: at time 0 the window ended at -100 +
    /// 0.87.
    /// </summary>
    [RuntimeState] public float switchTime = -100f;
    [RuntimeState] public float sprintSwitchTime = -100f;
    [RuntimeState] public bool switching;
    [RuntimeState] public bool sprintSwitching;
    [RuntimeState] public bool dropWeapon;
    [RuntimeState] private Transform? mainCamera;

    /// <summary>The gun in hand: the first view added, then the one last selected.</summary>
    public WeaponBehavior? CurrentWeaponBehaviorComponent { get; private set; }

    public IReadOnlyDictionary<WeaponData, WeaponBehavior?> Weapons => weapons;

    protected override void OnCreated() => weapons ??= new(ReferenceEqualityComparer.Instance);

    protected override void OnStart()
    {
        // An assigned camera object wins over the main camera; with neither, the holder is not
        // moved and there is no camera kick to inform.
        mainCamera = cameraObj != null ? cameraObj.Transform : Camera.Main?.Transform;
        if (playerObj != null) IronsightsComponent = playerObj.GetComponent<Ironsights>();
        IronsightsComponent ??= EngineObject.FindFirst<Ironsights>();
        CameraKickComponent = mainCamera is not null ? mainCamera.SceneObject.GetComponent<CameraKick>() : null;
    }

    protected override void OnUpdate()
    {
        float t = Time.TimeSinceStartup;
        // A switch stamped at 10 s keeps this true until just before 10.87 s.
        switching = t < switchTime + SWITCH_SPAN;
        sprintSwitching = t < sprintSwitchTime + SPRINT_SWITCH_SPAN;
    }

    protected override void OnLateUpdate()
    {
        if (mainCamera is null) return;
        // The offset is measured along the camera's own axes, so the gun keeps its place in view
        // as the camera turns. Only the position is written here, not the rotation.
        Transform.Position = mainCamera.Position + mainCamera.Right * gunPlacementOffset.X + mainCamera.Up * gunPlacementOffset.Y + mainCamera.Forward * gunPlacementOffset.Z;
    }

    /// <summary>Adds or replaces the entry of a weapon; <paramref name="view"/> is none for a weapon without a gun template.</summary>
    public void AddWeaponToInventory(WeaponData row, WeaponBehavior? view)
    {
        weapons ??= new(ReferenceEqualityComparer.Instance);
        // The first view becomes current and keeps its active state, while later ones are hidden
        // until selected. currentWeaponObj is left unset, so the first selection finds no outgoing
        // gun and skips the drop.
        if (CurrentWeaponBehaviorComponent == null && view != null) CurrentWeaponBehaviorComponent = view;
        else view?.SceneObject.SetActive(false);
        weapons[row] = view;
    }

    /// <summary>Starts the switch to a weapon's gun; a weapon not held is an error and changes nothing.</summary>
    public void DoSelectWeapon(WeaponData row)
    {
        if (!weapons.TryGetValue(row, out WeaponBehavior? view))
        {
            DLog.LogError(nameof(WeaponData) + " is not found in player's inventory.", this);
            return;
        }
        if (!SceneObject.ActiveInHierarchy)
        {
            // No routine can run on an inactive holder: put the gun in hand at once.
            FinishSwitch(view);
            return;
        }
        StartRoutine(SelectWeapon(view));
    }

    public void DropWeapon(int index) => DLog.LogError("Not implemented yet", this);

    private IEnumerator SelectWeapon(WeaponBehavior? incoming)
    {
        // Both lookups come before FinishSwitch replaces the current gun, so the mesh clips are
        // those of the gun being put away.
        CameraAnimationComponent = mainCamera?.SceneObject.GetComponent<ClipPlayer>();
        WeaponMeshAnimationComponent = CurrentWeaponBehaviorComponent?.WeaponMeshAnimationComponent;
        // Read once, before the wait, so the steps on both sides of it agree on whether this
        // switch is a quiet one.
        bool settled = Time.TimeSinceSceneLoad > LEVEL_START_QUIET;
        WeaponBehavior? outgoing = currentWeaponObj != null ? currentWeaponObj.GetComponent<WeaponBehavior>() : null;
        // Selecting the gun already in hand skips the drop and its wait, but FinishSwitch still
        // runs and plays the rise again.
        if (currentWeaponObj != null && outgoing != null && outgoing != incoming)
        {
            WeaponObjAnimationComponent = outgoing.WeaponAnimationComponent;
            dropWeapon = false;
            bool sightsReloading = IronsightsComponent != null && IronsightsComponent.reloading;
            // A round-by-round reload cut short is brought back to the neutral pose at 1.5 times
            // speed, and its count of loaded rounds starts over. This has to be tested before the
            // reloading flag is cleared below.
            if (outgoing.IsReloadingBulletByBullet() && WeaponMeshAnimationComponent != null && WeaponMeshAnimationComponent.HasClip(WeaponBehavior.NEUTRAL_CLIP) && sightsReloading)
            {
                if (WeaponMeshAnimationComponent[WeaponBehavior.NEUTRAL_CLIP] is { } neutral) neutral.Speed = 1.5f;
                WeaponMeshAnimationComponent.Play(WeaponBehavior.NEUTRAL_CLIP);
                outgoing.bulletsReloaded = 0;
            }
            if (IronsightsComponent != null) IronsightsComponent.reloading = false;
            outgoing.CancelReloadCR();
            // Dated one frame back, so the window closes that much sooner: with a frame of 0.02 s,
            // switching ends 0.85 s from now.
            switchTime = Time.TimeSinceStartup - Time.DeltaTime;
            if (settled)
            {
                if (changesnd.Length > 0) Sounds.Play(changesnd, 1f);
                if (CameraAnimationComponent != null && CameraAnimationComponent.HasClip(CAMERA_SWITCH_CLIP))
                {
                    CameraAnimationComponent.Rewind(CAMERA_SWITCH_CLIP);
                    CameraAnimationComponent.CrossFade(CAMERA_SWITCH_CLIP, 0.35f);
                }
            }
            // The drop is the sprint clip played forward from its start; FinishSwitch uses the
            // same clip backwards for the rise.
            PlaySprint(WeaponObjAnimationComponent, outgoing.PistolSprintAnim, 0f, 1.5f);
            if (settled)
            {
                if (IronsightsComponent != null) IronsightsComponent.switchMove = outgoing.IsMeleeType ? -1.2f : -0.4f;
                // Leaves the outgoing gun visible for 0.2 s of its drop before FinishSwitch
                // deactivates it. In the quiet period there is no wait, and the swap completes in
                // the same step.
                yield return Wait.Seconds(0.2f);
            }
        }
        FinishSwitch(incoming);
        if (settled && IronsightsComponent != null) IronsightsComponent.switchMove = 0f;
    }

    private void FinishSwitch(WeaponBehavior? incoming)
    {
        // Goes through the whole inventory and not just the outgoing gun, so whichever view was
        // active before, the incoming one alone is left showing. Entries without a view are
        // skipped.
        foreach (KeyValuePair<WeaponData, WeaponBehavior?> entry in weapons)
        {
            if (entry.Value == null || entry.Value == incoming) continue;
            entry.Value.Transform.Position = Transform.Position;
            entry.Value.SceneObject.SetActive(false);
        }
        // Set before the null test, so choosing a weapon without a view also empties the hand.
        CurrentWeaponBehaviorComponent = incoming;
        if (incoming == null)
        {
            currentWeaponObj = null;
            return;
        }
        CurWeaponObjAnimationComponent = incoming.WeaponAnimationComponent;
        currentWeaponObj = incoming.SceneObject;
        currentWeaponObj.SetActive(true);
        Vector3 p = incoming.Transform.LocalPosition;
        // Shifts the gun's height before the rise, by a rule that depends on where it stands: a
        // local Y of 0 becomes -0.3, and one of -0.1 becomes -0.5. X and Z are kept.
        incoming.Transform.LocalPosition = new Vector3(p.X, 2f * p.Y - 0.3f, p.Z);
        // Starts at the clip's end with a negative speed, so the sprint motion runs in reverse and
        // brings the gun up.
        PlaySprint(CurWeaponObjAnimationComponent, incoming.PistolSprintAnim, 1f, -1.5f);
        if (IronsightsComponent != null)
        {
            IronsightsComponent.gun = incoming.Transform;
            IronsightsComponent.gunObj = incoming.SceneObject;
            IronsightsComponent.WeaponBehaviorComponent = incoming;
        }
        if (CameraKickComponent != null) CameraKickComponent.gun = incoming.SceneObject;
    }

    /// <summary>
    /// Start point and speed are set on the clip's state before the fade begins, and the fade is so
    /// short that the pose changes at once. A gun without clips, or without the sprint clip of its
    /// kind, is left as it is.
    /// </summary>
    private static void PlaySprint(ClipPlayer? clips, bool pistol, float normalizedTime, float speed)
    {
        if (clips == null) return;
        string name = pistol ? WeaponBehavior.PISTOL_SPRINT_CLIP : WeaponBehavior.RIFLE_SPRINT_CLIP;
        if (clips[name] is not { } state) return;
        state.NormalizedTime = normalizedTime;
        state.Speed = speed;
        clips.CrossFade(name, 0.00025f);
    }
}
