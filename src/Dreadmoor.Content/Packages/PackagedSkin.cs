using System.Numerics;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Content.Figures;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// An enemy skin as its content package carries it: which figure, the colours of its skin, clothes
/// and eyes, its size and the pieces that tell it apart. The package format holds no meshes, so the
/// skin factory builds the model from this the first time a body wears it, and keeps that model for
/// the run.
/// </summary>
/// <example>
/// <code>
/// var skin = RemoteResources.GetPrefab(PackagedSkin.PackageNameOf("man"))!;   // the spawner's reskin
/// SceneObject model = PackagedSkin.ModelOf(skin);                            // what the factory pools
/// </code>
/// </example>
public sealed class PackagedSkin : Component
{
    private static readonly Dictionary<string, (EnemySkin Skin, SceneObject Model)> ByLook = new(StringComparer.Ordinal);

    public string key = "";
    public FigureKind kind;
    public Vector4 skin;
    public Vector4 shirt;
    public Vector4 trousers;
    public Vector4 eyes;
    public float scale = 1f;
    public bool hasHair;
    public Vector4 hair;
    public bool longHair;
    public bool belly;
    public bool dress;
    public bool vest;

    /// <summary>The model built from this look, once a body has worn it.</summary>
    [RuntimeState] private SceneObject? model;

    static PackagedSkin() => Engine.OnReset(() =>
    {
        ByLook.Clear();
    });

    /// <summary>The package (and its template) of a skin: "skin_man" for "man".</summary>
    public static string PackageNameOf(string skinKey) => "skin_" + skinKey;

    /// <summary>Keeps a skin in the fields the package writes.</summary>
    public void Keep(EnemySkin look)
    {
        key = look.Key;
        kind = look.Kind;
        skin = ToVector(look.Skin);
        shirt = ToVector(look.Shirt);
        trousers = ToVector(look.Trousers);
        eyes = ToVector(look.Eyes);
        scale = look.Scale;
        hasHair = look.Hair is not null;
        hair = look.Hair is { } h ? ToVector(h) : default;
        longHair = look.LongHair;
        belly = look.Belly;
        dress = look.Dress;
        vest = look.Vest;
    }

    /// <summary>The skin again, as the model builder takes it.</summary>
    public EnemySkin Look() => new(key, kind, ToColor(skin), ToColor(shirt), ToColor(trousers), ToColor(eyes),
        float.IsFinite(scale) && scale > 0f ? scale : 1f, hasHair ? ToColor(hair) : null, longHair, belly, dress, vest);

    /// <summary>
    /// The model template to produce for a template a body was given: a packaged skin's model, or the
    /// template itself. A package template keeps its model, so every later spawn finds it without a
    /// look-up; a look met before (the same skin fetched again for the next round) reuses its model.
    /// </summary>
    public static SceneObject ModelOf(SceneObject template)
    {
        var packaged = template.GetComponent<PackagedSkin>();
        if (packaged is null) return template;
        if (packaged.model is { IsAlive: true } known) return known;

        packaged.model = ModelFor(packaged.Look());
        return packaged.model;
    }

    // Apart from ModelOf: the closure over the look would otherwise be made on every call of it.
    private static SceneObject ModelFor(EnemySkin look)
    {
        if (!ByLook.TryGetValue(look.Key, out var made) || made.Skin != look || !made.Model.IsAlive)
        {
            made = (look, Assets.BuildTemplate(look.Key, root => EnemyModelBuilder.Build(look, root)));
            ByLook[look.Key] = made;
        }
        return made.Model;
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
