using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.UI;

namespace Dreadmoor.Round;

/// <summary>The object to protect in a protect round: enemies attack it instead of the player, and the round is lost when it falls.</summary>
public sealed class ProtectObject : Behaviour
{
    public const float FULL_HP = 100f;

    [RuntimeState] private float _hp;
    [RuntimeState] public float maxhp;
    [RuntimeState] public HoverBar? hpbar;

    /// <summary>Hit points, kept within [0, <see cref="maxhp"/>].</summary>
    public float hp
    {
        get => _hp;
        set => _hp = Math.Clamp(value, 0f, maxhp);
    }

    protected override void OnEnabled()
    {
        _hp = FULL_HP;
        maxhp = FULL_HP;
        hpbar = HealthBarManager.Instance?.MakeHealthBarObjectiveTarget(Transform, new Vector3(0f, 2f, 0f));
        if (hpbar != null)
        {
            hpbar.SetBarVisibility(true, false);
            hpbar.SetNoFade();
        }
    }

    protected override void OnUpdate()
    {
        if (hpbar == null) return;
        hpbar.maxvalue = 1f;
        hpbar.value = maxhp > 0f ? hp / maxhp : 0f;
    }

    protected override void OnDisabled()
    {
        if (hpbar != null) HealthBarManager.Instance?.RemoveHealthBar(hpbar);
        hpbar = null;
    }

    /// <summary>An enemy's hit, lowered by the damage-intake passive; nothing while the shield ultimate runs.</summary>
    public void Damage(float amount)
    {
        var round = GameController.Instance;
        if (round != null && round.IsUltActive(Enums.ActiveSkill.activeskill5)) return;
        float intake = 1f - (round?.GetPassiveAmount(Enums.PassiveSkill.passiveskill3) ?? 0f);
        hp -= intake * amount;
        Sounds.Play("thud", 1f);
    }
}
