namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// The JSON form of templates and scenes that content packages carry. Components are written through
/// their public fields and fields marked <see cref="ContentFieldAttribute"/> (never
/// <see cref="RuntimeStateAttribute"/> ones); [ContentData] classes are nested objects; references
/// inside the hierarchy survive the round trip; references to other assets are written by name.
/// Reading checks every name and type and throws a <see cref="ContentReadException"/> listing all it
/// could not read.
/// </summary>
/// <example>
/// <code>
/// string json = ObjectJson.WriteTemplate(Assets.Load&lt;SceneObject&gt;("Enemies/Walker")!, assetNames);
/// SceneObject copy = ObjectJson.Read(json, "Enemies/Walker").BuildTemplate();
/// </code>
/// </example>
public static class ObjectJson
{
    /// <param name="assetNames">Names the assets that fields point at (templates, pictures...); null when there are none.</param>
    public static string WriteTemplate(SceneObject root, Func<object, string?>? assetNames = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        return new ObjectJsonWriter(root.Name, assetNames).WriteTemplate(root);
    }

    public static string WriteScene(string sceneName, IReadOnlyList<SceneObject> roots, Func<object, string?>? assetNames = null)
    {
        ArgumentNullException.ThrowIfNull(roots);
        return new ObjectJsonWriter(sceneName, assetNames).WriteScene(sceneName, roots);
    }

    /// <summary>Writes a loaded scene's roots.</summary>
    public static string WriteScene(Scene scene, Func<object, string?>? assetNames = null)
    {
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        return WriteScene(scene.Name, roots, assetNames);
    }

    /// <summary>Reads and checks a document; safe on any thread.</summary>
    public static ContentDocument Read(string json, string documentName)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new ObjectJsonReader(documentName).Read(json);
    }

    /// <summary>Builds a scene's objects in code-built form, as a scene builder would, for writing it out.</summary>
    public static string WriteSceneBuiltBy(string sceneName, Action<Scene> build, Func<object, string?>? assetNames = null)
    {
        var scene = new Scene(sceneName);
        SceneManager.BuildInto<object?>(scene, () =>
        {
            build(scene);
            return null;
        });
        return WriteScene(scene, assetNames);
    }
}
