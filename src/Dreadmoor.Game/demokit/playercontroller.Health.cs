using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

// The kit's scripts keep the lower-case names they are known by.
#pragma warning disable CS8981

public sealed partial class playercontroller
{
    /// <summary>
    /// Takes damage: the look kicks up, a hurt sound plays unless one is playing, and the hit points fall.
    /// The sound is picked among all but the one played last (kept in slot 0), so the same cry never
    /// comes twice running; with a single clip that clip plays, and with none the hurt is silent.
    /// </summary>
    public void Damage(float damage)
    {
        recoilCamera?.SceneObject.SendMessage("dorecoil", damage / 3f);
        if ((myAudioSource == null || !myAudioSource.IsPlaying) && hitpoints >= 0f) HurtSound();
        hitpoints -= damage;
    }

    private void HurtSound()
    {
        if (myAudioSource2 == null || hurtsounds.Length == 0) return;
        int i = hurtsounds.Length == 1 ? 0 : GameRandom.Range(1, hurtsounds.Length);
        var clip = hurtsounds[i];
        if (clip is null) return;
        myAudioSource2.Pitch = 0.9f + 0.1f * GameRandom.Value;
        myAudioSource2.PlayOneShot(clip);
        hurtsounds[i] = hurtsounds[0];
        hurtsounds[0] = clip;
    }

    /// <summary>Hit points come back over time, and never past the maximum.</summary>
    private void Regenerate(float dt)
    {
        if (hitpoints < maxhitpoints) hitpoints = MathF.Min(maxhitpoints, hitpoints + regen * dt);
    }

    private void Die()
    {
        if (dead) return;
        dead = true;
        if (Deadplayer != null) Instantiate(Deadplayer, Transform.Position, Transform.Rotation).SetActive(true);
        Remove(SceneObject);
    }

    /// <summary>A tenth of the hit points, rounded half to even; the text is rebuilt only when that number changes.</summary>
    private void ShowHealth()
    {
        if (healthtext == null) return;
        int shown = (int)MathF.Round(hitpoints / 10f, MidpointRounding.ToEven);
        if (shown == shownHealth) return;
        shownHealth = shown;
        healthtext.Value = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The pain overlay eases toward its depth for the hit points over half a second.</summary>
    private void FadeOverlay(float dt)
    {
        float target = GameMath.Clamp01(1f - hitpoints / 1000f);
        overlayAlpha = GameMath.MoveTowards(overlayAlpha, target, dt / 0.5f);
        SetOverlay(overlayAlpha);
    }

    private void SetOverlay(float alpha)
    {
        if (painflashtexture != null) painflashtexture.Color = painflashtexture.Color.WithAlpha(alpha);
    }

    /// <summary>The overlay's opacity now.</summary>
    public float OverlayAlpha => overlayAlpha;
}
