using System.Numerics;
using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.DemoKit;

/// <summary>
/// Small worlds for the demo kit: an eye with the look camera and the hit test, an inventory, and a
/// gun with clips of known lengths and named sounds, so a test can count rounds and time steps.
/// </summary>
internal static class DemoKitFixture
{
    public const float FIRE = 0.3f, BOLT = 0.5f, RELOAD = 1f, TO_RELOAD = 0.2f, ONCE = 0.4f, LAST = 0.5f, LAST2 = 0.5f, PUMP = 0.4f, READY = 0.2f, SWING = 0.6f;

    public sealed record Rig(SceneObject Player, camerarotate Look, raycastfire HitTest, weaponselector Inventory, SceneObject Melee);

    /// <summary>The player's object with the inventory, and the eye with the look camera and the hit test; the kit takes input.</summary>
    public static Rig MakeRig()
    {
        Cursor.Captured = true;
        Input.Map = DemoKitInput.CreateMap();
        var player = new SceneObject("Player", layer: Layers.Player);
        var eye = player.AddChild("Eye").At(new Vector3(0f, 1.75f, 0f));
        eye.Tag = Camera.MainCameraTag;
        eye.With<Camera>(c => c.FieldOfView = 65f).With<camerarotate>();
        var hitTest = eye.AddChild("Ray Firer").AddComponent<raycastfire>();
        hitTest.mask = Layers.Mask(Layers.Shootable);
        var melee = eye.AddChild("Melee");
        var swing = new AnimationClip("swing", SWING, false);
        melee.With<ClipPlayer>(c => { c.PlayAutomatically = false; c.AddClip(swing); c.Clip = swing; });
        melee.SetActive(false);
        var inventory = player.AddComponent<weaponselector>();
        return new Rig(player, eye.GetComponent<camerarotate>()!, hitTest, inventory, melee);
    }

    public static T Gun<T>(Rig rig, int rounds, int reserve, string name = "Gun") where T : DemoGun, new()
    {
        var gunObject = rig.Player.Transform.Find("Eye")!.SceneObject.AddChild(name);
        var clips = gunObject.AddComponent<ClipPlayer>();
        clips.PlayAutomatically = false;
        foreach (var (clip, length) in new[] { ("fire", FIRE), ("bolt", BOLT), ("reload", RELOAD), ("toreload", TO_RELOAD), ("reloadonce", ONCE), ("reloadlast", LAST), ("reloadlast2", LAST2), ("pump", PUMP), ("ready", READY), ("hide", READY) })
            clips.AddClip(new AnimationClip(clip, length, false));
        var gun = gunObject.AddComponent<T>();
        gun.currentammo = rounds;
        gun.ammo = reserve;
        gun.myAudioSource = gunObject.AddChild("Action").AddComponent<AudioSource>();
        gun.fireAudioSource = gunObject.AddChild("Shot").AddComponent<AudioSource>();
        gun.fireSound = Clip("shot", 0.2f);
        gun.emptySound = Clip("empty", 0.1f);
        gun.readySound = Clip("ready", 0.1f);
        gun.meleeweapon = rig.Melee.Transform;
        if (gun is Kar98 rifle)
        {
            rifle.rayfirer = rig.HitTest.Transform;
            rifle.player = rig.Player.Transform;
            rifle.recoilCamera = rig.Look.Transform;
            rifle.reloadOnceSound = Clip("load one", 0.1f);
            rifle.reloadLastSound = Clip("load last", 0.1f);
            rifle.boltactionSound = Clip("bolt", 0.1f);
        }
        if (gun is longRifle pump) pump.pumpSound = Clip("pump", 0.1f);
        var list = new List<SceneObject?>(rig.Inventory.Weapons) { gunObject };
        rig.Inventory.Weapons = [.. list];
        return gun;
    }

    /// <summary>
    /// The gun's first frame fixes its clip size (its rounds then); it is then left with fewer, and the
    /// ready clip is let run out, since no reload starts while a clip plays.
    /// </summary>
    public static void StartWith(HeadlessWorld world, DemoGun gun, int rounds)
    {
        world.Step();
        gun.currentammo = rounds;
        world.StepUntil(() => !gun.myanimation!.IsPlaying, 60);
    }

    public static AudioClip Clip(string name, float seconds) => new SynthBuffer(seconds).AddTone(440f, 0.5f).ToClip(name);

    /// <summary>How many times a clip of that name has started on the silent backend.</summary>
    public static int Played(string clip)
    {
        int n = 0;
        foreach (var play in ((SilentAudioBackend)AudioSystem.Backend).Plays) if (play.Clip == clip) n++;
        return n;
    }

    /// <summary>A board the hit test can strike, straight ahead of the eye.</summary>
    public static SceneObject Board(float distance)
    {
        var board = new SceneObject("Board", layer: Layers.Shootable).At(new Vector3(0f, 1.75f, distance));
        board.With<BoxCollider>(c => c.Size = new Vector3(4f, 4f, 0.2f));
        return board;
    }
}
