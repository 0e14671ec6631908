using System.Collections;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Effects;

/// <summary>
/// The death look of a model: a moment after death its renderers swap to dissolving copies of their
/// materials, which the dissolve component eats away. Every model instance dissolves its own copies,
/// made once when it is created, so pooled models never share a half-gone material.
/// </summary>
public sealed class DissolveController : Behaviour
{
    public List<RendererMaterials> rendererMats = [];
    public DissolveEffect? dissolve;

    protected override void OnCreated()
    {
        if (dissolve == null) dissolve = GetComponent<DissolveEffect>();
        if (dissolve == null) return;
        // Renderers that share a material share its copy too: one copy per material of this model.
        var copyOf = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var record in rendererMats)
        {
            var copies = new Material[record.dissolveMats.Length];
            for (int i = 0; i < copies.Length; i++)
            {
                Material source = record.dissolveMats[i];
                if (!copyOf.TryGetValue(source, out var copy))
                {
                    copy = dissolve.MakeAnimatedCopy(source);
                    copyOf.Add(source, copy);
                }
                copies[i] = copy;
            }
            record.dissolveMatsInstances = copies;
        }
        dissolve.FinishSet();
    }

    /// <summary>After a wait of up to a second, the renderers show the dissolving copies and the dissolve starts.</summary>
    public void StartDissolve() => StartRoutine(DissolveAfterWait(GameRandom.Range(0f, 1f)));

    /// <summary>Back to solid with the renderers' own materials; only on an active object with a dissolve component.</summary>
    public void Reset()
    {
        if (dissolve == null || !SceneObject.ActiveInHierarchy) return;
        dissolve.ResetToSolid();
        foreach (var record in rendererMats)
        {
            if (record.renderer != null) record.renderer.SharedMaterials = record.originalMats;
        }
    }

    // A pooled model put away must never dissolve later.
    protected override void OnDisabled() => Routines.StopAll(SceneObject);

    private IEnumerator DissolveAfterWait(float seconds)
    {
        yield return Wait.Seconds(seconds);
        foreach (var record in rendererMats)
        {
            if (record.renderer != null) record.renderer.SharedMaterials = record.dissolveMatsInstances;
        }
        if (dissolve != null) dissolve.StartDissolve();
    }
}
