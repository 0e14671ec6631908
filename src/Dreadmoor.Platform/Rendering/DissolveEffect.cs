namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// The dissolve of a dead body: it makes animated copies of materials, and on <see cref="StartDissolve"/>
/// eats them away from solid to gone over <see cref="Duration"/> seconds of game time (the window
/// cuts pixels whose noise falls under "_DissolveAmount" and lights a glowing rim at the edge);
/// <see cref="ResetToSolid"/> brings them back. It animates exactly the copies it made, and only once
/// <see cref="FinishSet"/> has made them its set.
/// </summary>
/// <example>
/// <code>
/// var dissolve = model.GetComponent&lt;DissolveEffect&gt;()!;
/// var copy = dissolve.MakeAnimatedCopy(dissolveMaterial);   // pending
/// dissolve.FinishSet();                                      // the copies are now the set
/// renderer.SharedMaterials = [copy];
/// dissolve.StartDissolve();
/// ...
/// dissolve.ResetToSolid();
/// </code>
/// </example>
public sealed class DissolveEffect : Behaviour
{
    [RuntimeState] private List<Material> pending = new();
    [RuntimeState] private Material[] set = [];
    [RuntimeState] private float progress;
    [RuntimeState] private bool dissolving;

    /// <summary>Seconds from solid to gone.</summary>
    public float Duration { get; set; } = 1.6f;

    /// <summary>The colour of the glowing rim where the body is being eaten away.</summary>
    public Color EdgeColor { get; set; } = new(1f, 0.45f, 0.12f, 1f);

    /// <summary>The animated copies, once the set is finished.</summary>
    public IReadOnlyList<Material> AnimatedMaterials => set;

    public bool IsDissolving => dissolving;

    /// <summary>0 while solid, 1 when gone.</summary>
    public float Progress => progress;

    /// <summary>A copy of the material that this component will animate; it joins the set at <see cref="FinishSet"/>.</summary>
    public Material MakeAnimatedCopy(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new Material(source) { Name = source.Name + " (Dissolve)" };
        if (!source.Shader.IsTransparent) copy.Shader = Shader.Find(Shader.DissolveName)!;
        copy.SetFloat(ShaderProperty.DissolveAmount, 0f);
        copy.SetColor(ShaderProperty.DissolveEdgeColor, EdgeColor);
        pending.Add(copy);
        return copy;
    }

    /// <summary>The pending copies become the set that this component animates (replacing any earlier set).</summary>
    public void FinishSet()
    {
        set = pending.ToArray();
        pending.Clear();
        Apply(progress);
    }

    /// <summary>Starts eating the set away from solid.</summary>
    public void StartDissolve()
    {
        progress = 0f;
        dissolving = true;
        Apply(0f);
    }

    /// <summary>Stops any dissolve and makes the set solid again.</summary>
    public void ResetToSolid()
    {
        dissolving = false;
        progress = 0f;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        if (!dissolving) return;
        progress = Duration <= 0f ? 1f : MathF.Min(1f, progress + Time.DeltaTime / Duration);
        Apply(progress);
        if (progress >= 1f) dissolving = false;
    }

    private void Apply(float amount)
    {
        for (int i = 0; i < set.Length; i++)
        {
            set[i].SetFloat(ShaderProperty.DissolveAmount, amount);
            set[i].SetColor(ShaderProperty.DissolveEdgeColor, EdgeColor);
        }
    }
}
