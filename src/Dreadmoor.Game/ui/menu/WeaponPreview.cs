using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>
/// The menu's weapon models on a turntable: one shown at a time, turning slowly. A model is built the
/// first time it is shown (by <see cref="modelFactory"/>), so the menu does not build every gun at once.
/// </summary>
public sealed class WeaponPreview : Behaviour
{
    private const float DegreesPerSecond = 60f;

    private static WeaponPreview? instance_;

    /// <summary>Model by weapon row key, those built so far.</summary>
    public Dictionary<string, SceneObject> weapons = new(StringComparer.Ordinal);

    /// <summary>Builds the model of a weapon row key under the turntable, inactive; none for a key without one.</summary>
    public Func<string, SceneObject?>? modelFactory;

    public SceneObject? rotator;

    /// <summary>The key last shown; none before the first.</summary>
    public string Displayed { get; private set; } = "";

    static WeaponPreview() => Engine.OnReset(() => instance_ = null);

    public static WeaponPreview? Instance
    {
        get
        {
            if (instance_ == null) instance_ = EngineObject.FindFirst<WeaponPreview>(includeInactive: true);
            return instance_ == null ? null : instance_;
        }
    }

    protected override void OnUpdate()
    {
        if (rotator is null) return;
        rotator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f) * rotator.Transform.LocalRotation;
    }

    public void SetWeaponDisplayed(string key)
    {
        Displayed = key;
        if (key.Length > 0 && !weapons.ContainsKey(key) && modelFactory?.Invoke(key) is { } built) weapons[key] = built;
        foreach (var (name, model) in weapons)
            if (model is not null) Util.SetActiveEx(model, name == key);
    }
}
