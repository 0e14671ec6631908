namespace Dreadmoor.Weapons;

/// <summary>The pump loader whose shell in hand is shown by switching its object on and off.</summary>
public sealed class Model500_ShotgunReloadSequence : TrenchGun_ShotgunReloadSequence
{
    protected override void ShowShell(bool shown)
    {
        if (shotgunshell != null) shotgunshell.SetActive(shown);
    }
}
