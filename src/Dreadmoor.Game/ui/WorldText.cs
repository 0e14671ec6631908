using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>
/// A text standing in the world with its shadow: it shows <see cref="text"/>, keeps full opacity for
/// <see cref="fadeaftertime"/> seconds and then fades out in half a second. Its pool takes it back;
/// it never returns itself.
/// </summary>
public sealed class WorldText : Behaviour, IPoolListener
{
    public TextMesh? pwrtext;
    public TextMesh? pwrshadow;
    public string text = "";
    public float fadeaftertime;
    [RuntimeState] public float alpha = 1f;
    [RuntimeState] public float fadetimer;

    protected override void OnStart() => fadetimer = fadeaftertime;

    public void OnSpawned(ObjectPool pool)
    {
        alpha = 1f;
        fadetimer = fadeaftertime;
        if (pwrshadow is not null && pwrtext is not null) pwrshadow.Text = pwrtext.Text;
        SetAlpha(1f);
    }

    public void OnDespawned(ObjectPool pool)
    {
    }

    protected override void OnUpdate()
    {
        if (pwrtext is not null && pwrtext.Text != text)
        {
            pwrtext.Text = text;
            if (pwrshadow is not null) pwrshadow.Text = text;
        }
        fadetimer -= Time.DeltaTime;
        if (fadetimer > 0f) return;
        fadetimer = 0f;
        if (alpha <= 0f) return;
        alpha -= 2f * Time.DeltaTime;
        SetAlpha(alpha);
    }

    private void SetAlpha(float a)
    {
        if (pwrtext is not null) pwrtext.Color = pwrtext.Color.WithAlpha(a);
        if (pwrshadow is not null) pwrshadow.Color = pwrshadow.Color.WithAlpha(a);
    }
}
