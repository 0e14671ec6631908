using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>The pump loader with a shell in the loader's hand, shown by its scale; the round goes in half-way through each loop.</summary>
public class TrenchGun_ShotgunReloadSequence : ShellLoaderReloadSequence
{
    public SceneObject? shotgunshell;
    public string sndReloadEndSound = "";
    public string sndReloadLoopSound = "";

    protected override string LoopSound => sndReloadLoopSound;

    protected override string EndSound => sndReloadEndSound;

    protected override void ShowShell(bool shown)
    {
        if (shotgunshell != null) shotgunshell.Transform.LocalScale = shown ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
    }
}
