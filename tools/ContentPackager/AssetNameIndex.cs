using Dreadmoor.Platform;

namespace Dreadmoor.Tools.ContentPackager;

/// <summary>
/// Names the assets that written fields point at: every asset registered by content code, found by
/// loading each registered path once. A template's root components answer for the template.
/// </summary>
public sealed class AssetNameIndex
{
    private Dictionary<object, string>? names;

    public string? NameOf(object asset)
    {
        names ??= Build();
        return names.TryGetValue(asset, out var name) ? name : null;
    }

    private static Dictionary<object, string> Build()
    {
        var names = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        foreach (var path in Assets.ListPaths(""))
        {
            var asset = Assets.Load(path, typeof(object));
            if (asset is null) continue;
            names.TryAdd(asset, path);
            if (asset is SceneObject root)
            {
                for (int i = 0; i < root.ComponentCount; i++) names.TryAdd(root.GetComponentAt(i), path);
            }
        }
        return names;
    }
}
