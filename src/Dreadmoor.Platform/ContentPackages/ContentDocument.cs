using System.Collections;
using System.Runtime.CompilerServices;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// A template or a scene read from the content form and checked, ready to be built into objects on
/// the main thread. Building never fails on names or types (those were checked when reading); an asset
/// named by a field that is not loaded when the objects are built is logged and left null.
/// </summary>
public sealed class ContentDocument
{
    private readonly IReadOnlyList<ObjectNode> roots;

    internal ContentDocument(string documentName, ContentDocumentKind kind, string name, IReadOnlyList<ObjectNode> roots)
    {
        DocumentName = documentName;
        Kind = kind;
        Name = name;
        this.roots = roots;
    }

    /// <summary>What the document is called in messages (its asset name in a package).</summary>
    public string DocumentName { get; }

    public ContentDocumentKind Kind { get; }

    /// <summary>The template's root name or the scene's name.</summary>
    public string Name { get; }

    public int RootCount => roots.Count;

    /// <summary>Builds the template: a hierarchy outside every scene that never runs until it is cloned.</summary>
    public SceneObject BuildTemplate()
    {
        if (Kind != ContentDocumentKind.Template) throw new InvalidOperationException($"{DocumentName} is a scene, not a template.");
        return SceneManager.BuildInto(null, () => Build(roots)[0]);
    }

    /// <summary>Builds the scene's roots into the scene being built (or the active scene).</summary>
    public IReadOnlyList<SceneObject> BuildRoots() => Build(roots);

    private List<SceneObject> Build(IReadOnlyList<ObjectNode> nodes)
    {
        var made = new Dictionary<int, EngineObject>();
        var pending = new List<(Component Component, ComponentNode Node)>();
        var built = new List<SceneObject>(nodes.Count);
        foreach (var node in nodes) built.Add(CreateStructure(node, null, made, pending));
        foreach (var (component, node) in pending)
        {
            foreach (var (field, value) in node.Fields) field.SetValue(component, Materialize(value, made));
        }
        // Inactive flags last, so that nothing built below an inactive object is half set up.
        foreach (var node in nodes) ApplyActive(node, made);
        return built;
    }

    private static SceneObject CreateStructure(ObjectNode node, SceneObject? parent, Dictionary<int, EngineObject> made, List<(Component, ComponentNode)> pending)
    {
        var obj = new SceneObject(node.Name, node.Tag, node.Layer);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = node.Position;
        obj.Transform.LocalRotation = node.Rotation;
        obj.Transform.LocalScale = node.Scale;
        made[node.Id] = obj;
        foreach (var componentNode in node.Components)
        {
            var component = obj.AddComponent(componentNode.Type);
            if (componentNode.Enabled is bool enabled && component is Behaviour behaviour) behaviour.Enabled = enabled;
            made[componentNode.Id] = component;
            pending.Add((component, componentNode));
        }
        foreach (var child in node.Children) CreateStructure(child, obj, made, pending);
        return obj;
    }

    private static void ApplyActive(ObjectNode node, Dictionary<int, EngineObject> made)
    {
        foreach (var child in node.Children) ApplyActive(child, made);
        if (!node.Active) ((SceneObject)made[node.Id]).SetActive(false);
    }

    private object? Materialize(ContentValue value, Dictionary<int, EngineObject> made)
    {
        switch (value)
        {
            case ContentValue.Plain plain:
                return plain.Value;
            case ContentValue.Reference reference:
                var target = made[reference.Id];
                return reference.Transform ? ((SceneObject)target).Transform : target;
            case ContentValue.Asset asset:
                var loaded = Assets.Load(asset.Name, asset.Expected);
                if (loaded is null) Log.Error($"ContentDocument::Build() -> {DocumentName}: {asset.Where}: the asset '{asset.Name}' is not loaded.");
                return loaded;
            case ContentValue.Sequence sequence:
                if (sequence.Type.IsArray)
                {
                    var array = Array.CreateInstance(sequence.Element, sequence.Items.Length);
                    for (int i = 0; i < sequence.Items.Length; i++) array.SetValue(Materialize(sequence.Items[i], made), i);
                    return array;
                }
                var list = (IList)Activator.CreateInstance(sequence.Type, sequence.Items.Length)!;
                foreach (var item in sequence.Items) list.Add(Materialize(item, made));
                return list;
            case ContentValue.Nested nested:
                object instance = nested.Type.IsValueType
                    ? Activator.CreateInstance(nested.Type)!
                    : nested.Type.GetConstructor(Type.EmptyTypes) is not null
                        ? Activator.CreateInstance(nested.Type, nonPublic: true)!
                        : RuntimeHelpers.GetUninitializedObject(nested.Type);
                foreach (var (field, fieldValue) in nested.Fields) field.SetValue(instance, Materialize(fieldValue, made));
                return instance;
            default:
                return null;
        }
    }
}
