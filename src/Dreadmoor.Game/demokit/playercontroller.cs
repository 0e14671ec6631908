/*
 * Drives a first-person character once a frame through a CharacterController. Creation makes a
 * separate heading object and looks up the components beside this one; start looks up the
 * animators and sets the standing state. Each update refreshes the heading, takes either the
 * climbing or the walking branch, applies moveDirection through the controller, and then handles
 * landing, regeneration and display. The steps pass their results on through shared fields rather
 * than return values, so their order matters.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.DemoKit;

// The kit's scripts keep the lower-case names they are known by.
#pragma warning disable CS8981

/// <summary>
/// The demo kit's first-person character: walks where the look camera faces, runs forward with the
/// run key, crouches under free space, jumps, climbs the ladders it stands at, hurts itself on long
/// falls, regains hit points up to its maximum and leaves a body behind when it dies. The text shows
/// a tenth of the hit points; a red overlay deepens as they fall.
/// </summary>
public sealed partial class playercontroller : Behaviour
{
    public bool respondstoInput = true;
    /// <summary>The look camera whose heading steers walking.</summary>
    public Transform? mycamera;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float maxhitpoints = 1000f;
    public float hitpoints = 1000f;
    public float regen = 100f;
    public Text? healthtext;
    public AudioClip?[] hurtsounds = [];
    public Image? painflashtexture;
    public Transform? recoilCamera;
    public float gravity = 20f;
    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;
    public float crouchHeight = 1f;
    public float normalHeight = 2f;
    public float camerahighposition = 1.75f;
    public float cameralowposition = 0.9f;
    public float dampTime = 2f;
    public float climbspeed = 2f;

    // Set in the scenes, read by nothing.
    public float rotatespeed = 4f;
    public float moveAmount;
    public float smoothSpeed = 2f;
    public float movespeed;
    public Quaternion ladderRotation = Quaternion.Identity;
    public bool hideselectedweapon;
    public AudioSource? myAudioSource;
    public AudioSource? myAudioSource2;
    public AudioClip? walkloop;
    public AudioClip? runloop;
    public AudioClip? crouchloop;
    public AudioClip? climbloop;
    public AudioClip? jumpclip;
    public AudioClip? landclip;
    public float falldamage;
    public float falltreshold = 2f;
    /// <summary>Left behind where the player dies.</summary>
    public SceneObject? Deadplayer;
    public Transform? weaponroot;
    public Transform? head;
    /// <summary>What blocks crouching and standing up.</summary>
    public int mask = Layers.DefaultCastMask;

    [RuntimeState] public float nextjump = 1.2f;
    /// <summary>
    /// A separate object holding only the heading: OnCreated makes it, Heading turns it each frame
    /// and OnRemoved takes it away. Turning it leaves the player's own rotation alone.
    /// </summary>
    [RuntimeState] public Transform? reference;
    [RuntimeState] public float speed;
    [RuntimeState] public bool crouching;
    [RuntimeState] public float cameranewpositionY;
    [RuntimeState] public Vector3 cameranewposition;
    [RuntimeState] public float cameranextposition;
    [RuntimeState] public Vector3 forward;
    [RuntimeState] public Vector3 right;
    [RuntimeState] public Vector3 moveDirection;
    [RuntimeState] public Vector3 localvelocity;
    [RuntimeState] public bool climbladder;
    [RuntimeState] public Vector3 ladderposition;
    [RuntimeState] public Vector3 ladderforward;
    [RuntimeState] public Vector3 climbdirection;
    [RuntimeState] public bool canclimb = true;
    [RuntimeState] public Vector3 addVector;
    [RuntimeState] public bool running;
    [RuntimeState] public bool canrun = true;
    [RuntimeState] public bool canrun2 = true;
    [RuntimeState] public Vector3 targetDirection;
    [RuntimeState] public Vector3 targetVelocity;
    [RuntimeState] public float airTime;
    [RuntimeState] public bool prevGrounded;
    [RuntimeState] public float nextcheck;
    [RuntimeState] public bool climbing;
    /// <summary>
    /// While this is set OnUpdate returns at once, so movement, regeneration and the overlay all
    /// stop.
    /// </summary>
    [RuntimeState] public bool dead;
    [RuntimeState] public Animator? weaponanimator;
    [RuntimeState] public Animator? headanimator;
    [RuntimeState] public CharacterController? controller;
    [RuntimeState] public playerrotate? rotatescript;
    [RuntimeState] public weaponselector? inventory;
    [RuntimeState] private float overlayAlpha;
    [RuntimeState] private float dampedSpeed;
    [RuntimeState] private float dampedSpeedVelocity;
    [RuntimeState] private int shownHealth = int.MinValue;

    public const string JUMP = "jump";
    public const string GROUNDED = "grounded";
    public const string SPEED = "speed";

    protected override void OnCreated()
    {
        reference = new SceneObject("Heading").Transform;
        controller = GetComponent<CharacterController>();
        rotatescript = GetComponent<playerrotate>();
        inventory = GetComponent<weaponselector>();
    }

    protected override void OnStart()
    {
        // Both roots are optional, and the lookup is on the root object itself, so either animator
        // can stay null.
        if (weaponroot != null) weaponanimator = weaponroot.SceneObject.GetComponent<Animator>();
        if (head != null) headanimator = head.SceneObject.GetComponent<Animator>();
        speed = normalspeed;
        overlayAlpha = 0f;
        SetOverlay(0f);
        cameranextposition = camerahighposition;
        // Taken from the controller instead of left false, so a player who starts on the ground
        // does not begin with a false-to-true change.
        prevGrounded = controller != null && controller.IsGrounded;
    }

    protected override void OnRemoved()
    {
        // The heading object is not made a child of the player here, so it needs its own removal.
        if (reference != null) Remove(reference.SceneObject);
    }

    protected override void OnUpdate()
    {
        if (controller == null || dead) return;
        float now = Time.TimeSinceStartup;
        float dt = Time.DeltaTime;
        // Comes before the movement branches so that forward and right match where the camera
        // looks this frame.
        Heading();
        float h = DemoKitInput.Axis(DemoKitInput.HORIZONTAL);
        float v = DemoKitInput.Axis(DemoKitInput.VERTICAL);
        localvelocity = Transform.InverseTransformDirection(controller.Velocity);
        // Read once, before this frame's Move, so the branch choice and SetParameters work from
        // the same answer.
        bool grounded = controller.IsGrounded;

        // At a ladder the player still walks while the controller is grounded; climbing needs the
        // feet off the ground and canclimb set.
        if (climbladder && !grounded && canclimb) Climb(v);
        else Walk(h, v, grounded, now, dt);

        // Tested before Regenerate, so hit points at zero are noticed before this frame's
        // regeneration could lift them.
        if (hitpoints <= 0f) Die();
        CameraHeight(dt);
        SetParameters(grounded, dt);
        // moveDirection is a velocity, scaled here to one frame: a length of 4 over 0.02 seconds
        // moves 0.08 units.
        controller.Move(moveDirection * dt);
        Landing(now);
        Regenerate(dt);
        ShowHealth();
        FadeOverlay(dt);
    }

    private void Heading()
    {
        if (reference == null) return;
        // Only the yaw is kept, so looking up or down does not tilt the walking direction. Without
        // a look camera the player's own yaw serves.
        float yaw = mycamera != null ? GameMath.ToEuler(mycamera.Rotation).Y : GameMath.ToEuler(Transform.Rotation).Y;
        reference.Rotation = GameMath.Euler(0f, yaw, 0f);
        forward = reference.Forward;
        // A quarter turn of forward about the vertical: forward (0, 0, 1) gives right (1, 0, 0),
        // and forward (1, 0, 0) gives (0, 0, -1). As the heading is level, right has the same
        // length as forward.
        right = new Vector3(forward.Z, 0f, -forward.X);
    }
}
