using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;

namespace Dreadmoor.Weapons;

/// <summary>The ultimate's control: its dial shows the charge, or the time left while it runs; it is pressable only when fully charged.</summary>
public sealed class UltiBtnUI : Behaviour
{
    public Button? ultbtn;
    public Image? ultuseimg;
    [RuntimeState] public float tweenValueUlti;

    /// <summary>The ultimate can be started: one is equipped, none runs, and the charge is full.</summary>
    public static bool CanUse(GameController round)
        => round.currentUltimate is not null && round.ultimateTimer <= 0f
            && round.ultimateChargeMaxValue > 0f && round.ultimateChargeValue / round.ultimateChargeMaxValue >= 1f;

    protected override void OnUpdate()
    {
        var round = GameController.Instance;
        if (round == null) return;
        if (round.currentUltimate is null)
        {
            if (ultbtn != null) ultbtn.SceneObject.SetActive(false);
            return;
        }
        float t = round.ultimateTimer;
        float max = round.ultimateMaxTime;
        float charge = round.ultimateChargeMaxValue > 0f ? round.ultimateChargeValue / round.ultimateChargeMaxValue : 0f;
        if (t > 0f)
        {
            if (ultuseimg != null)
            {
                ultuseimg.FillClockwise = true;
                ultuseimg.FillAmount = max > 0f ? (max - t) / max : 1f;
            }
            tweenValueUlti = 0f;
        }
        else
        {
            tweenValueUlti = Util.SmoothValue(charge, tweenValueUlti, 0.2f);
            if (ultuseimg != null)
            {
                ultuseimg.FillClockwise = false;
                ultuseimg.FillAmount = 1f - tweenValueUlti;
            }
        }
        if (ultbtn != null) ultbtn.Interactable = t <= 0f && charge >= 1f;
    }
}
