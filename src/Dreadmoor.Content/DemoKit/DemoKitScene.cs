using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.DemoKit;

/// <summary>
/// "DemoKit": the desktop demo weapon kit on a range of the moor at night. The player walks, runs,
/// crouches, jumps, climbs the towers' ladders and falls from them, and shoots the bolt-action
/// rifle, the pump gun and the rocket launcher at targets and crates, with the mouse captured.
/// </summary>
public static class DemoKitScene
{
    public const string Name = "DemoKit";

    /// <summary>Where the player starts: on the range's near edge, looking down it.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -6f);

    public static void Register()
    {
        DemoKitTemplates.Register();
        SceneManager.Register(Name, _ => Build());
    }

    public static void Build()
    {
        var palette = new DemoPalette();
        DemoNight.Build(new Vector3(-25f, 150f, 0f), 0.85f, new Color(0.14f, 0.16f, 0.24f));
        var ladders = DemoKitRange.Build(palette);
        var hud = DemoKitScreen.Build();
        var player = DemoKitRig.Build(Start, 0f, new DemoKitSounds(), hud);
        foreach (var ladder in ladders) ladder.climber = player;
        new SceneObject("Demo Kit").With<DemoKitSession>(s => s.freeMouseNotice = hud.FreeMouseNotice)
            .With<DemoKitHud>(h => { h.inventory = player.GetComponent<weaponselector>(); h.ammoText = hud.Ammo; });
    }
}
