using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using System.Numerics;

namespace Dreadmoor.Effects;

/// <summary>
/// The pooled death smoke: sized to the body it rises from. Each emitter keeps its own template size
/// as its base, so a smoke object reused from the pool is never sized from an earlier use or from
/// another emitter's size.
/// </summary>
public sealed class DissolveSmokeController : Behaviour
{
    public List<ParticleSystem> pss = [];
    public SceneObject? container;

    [RuntimeState] private Vector3[] baseScales = [];
    [RuntimeState] private bool saved;

    public void AttachParticleToMesh(float scaleMultiplier)
    {
        if (!saved)
        {
            if (baseScales.Length != pss.Count) baseScales = new Vector3[pss.Count];
            for (int i = 0; i < pss.Count; i++) baseScales[i] = pss[i] != null ? pss[i].Shape.Scale : Vector3.One;
            saved = true;
        }
        for (int i = 0; i < pss.Count; i++)
        {
            if (pss[i] != null) pss[i].Shape.Scale = baseScales[i] * scaleMultiplier;
        }
    }

    public void Activate()
    {
        if (container != null) container.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (saved)
        {
            for (int i = 0; i < pss.Count && i < baseScales.Length; i++)
            {
                if (pss[i] != null) pss[i].Shape.Scale = baseScales[i];
            }
            saved = false;
        }
        if (container != null) container.SetActive(false);
    }
}
