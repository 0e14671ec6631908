/*
 * Turns a live object tree into indented JSON text in two passes. The first pass numbers the
 * objects and their live components, and the second writes them, so a field can refer to something
 * that is only written later. Field values go through one recursive dispatcher, which picks a form
 * from the runtime type and the declared type and hands over to the nested, tagged, reference or
 * asset writers. Values that cannot be expressed add to a shared problem list while writing goes
 * on, and a non-empty list makes the whole call throw at the end. The ids and problems are never
 * reset, so a second call on the same instance would continue from the first one's.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Writes hierarchies in the content form. Every object and component gets an id; a field that points
/// inside the written hierarchy is written as {"ref": id} (with "transform": true for a transform),
/// one that points at an asset as {"asset": name} (the names come from the caller), and a value that
/// cannot be written is reported rather than dropped. Vectors and quaternions are arrays, enums their
/// names, [ContentData] classes and other structs nested objects, arrays and lists arrays.
/// </summary>
internal sealed class ObjectJsonWriter
{
    public const string Format = "dreadmoor-content/1";
    /// <summary>
    /// Depth counts from 0 at a component's field, so levels 0 to 16 are written and level 17 is
    /// refused.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>
    /// May be null; then nothing counts as a named asset, and a live reference leading out of the
    /// hierarchy becomes a problem.
    /// </summary>
    private readonly Func<object, string?>? assetNames;
    /// <summary>
    /// Keyed by instance, so an Equals override on an engine type cannot merge two objects into one
    /// id.
    /// </summary>
    private readonly Dictionary<EngineObject, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> problems = new();
    private readonly string document;
    private Utf8JsonWriter json = null!;
    /// <summary>
    /// The component field being written, used as the prefix of problem messages. It is set once
    /// per component field, so a problem deep inside a list or nested object is reported under that
    /// outer field.
    /// </summary>
    private string where = "";

    public ObjectJsonWriter(string document, Func<object, string?>? assetNames)
    {
        this.document = document;
        this.assetNames = assetNames;
    }

    public string WriteTemplate(SceneObject root)
    {
        AssignIds(root);
        return Write(() =>
        {
            json.WriteString("kind", "template");
            json.WritePropertyName("object");
            WriteObject(root, root.Name);
        });
    }

    public string WriteScene(string sceneName, IReadOnlyList<SceneObject> roots)
    {
        // All roots are numbered before any is written, so a field under the first root can point
        // into the last one.
        for (int i = 0; i < roots.Count; i++) AssignIds(roots[i]);
        return Write(() =>
        {
            json.WriteString("kind", "scene");
            json.WriteString("name", sceneName);
            json.WriteStartArray("roots");
            for (int i = 0; i < roots.Count; i++) WriteObject(roots[i], roots[i].Name);
            json.WriteEndArray();
        });
    }

    private string Write(Action body)
    {
        using var buffer = new MemoryStream();
        // Leaving this block disposes the writer, which flushes it; the buffer holds the complete
        // text only after that. The relaxed encoder leaves characters such as < and non-ASCII
        // letters readable, so the text is not escaped for embedding in HTML.
        using (json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            body();
            json.WriteEndObject();
        }
        // Checked only after the whole body has run, so one exception lists all the problems found
        // and no partial text is returned.
        if (problems.Count > 0) throw new ContentWriteException(document, problems);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Numbers depth first from 1: the object, its components, then its children. A root with one
    /// component besides its transform and one child gives root 1, component 2, child 3.
    /// </summary>
    private void AssignIds(SceneObject obj)
    {
        ids[obj] = ids.Count + 1;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            // Transforms get no id of their own; a reference to one is written through its
            // object's id. This filter must stay the same as the one in WriteObject, or the id
            // lookup in WriteComponent throws for a component that was skipped here.
            if (component is Transform || !component.IsAlive) continue;
            ids[component] = ids.Count + 1;
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) AssignIds(children[i].SceneObject);
    }

    /// <summary>
    /// The path is made of object names joined by "/", and serves only to locate problems in
    /// messages. Each object must already have been numbered by AssignIds.
    /// </summary>
    private void WriteObject(SceneObject obj, string path)
    {
        var t = obj.Transform;
        json.WriteStartObject();
        json.WriteNumber("id", ids[obj]);
        json.WriteString("name", obj.Name);
        json.WriteString("tag", obj.Tag);
        json.WriteNumber("layer", obj.Layer);
        json.WriteBoolean("active", obj.ActiveSelf);
        WriteFloats("position", [t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z]);
        WriteFloats("rotation", [t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W]);
        WriteFloats("scale", [t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z]);
        json.WriteStartArray("components");
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (component is Transform || !component.IsAlive) continue;
            WriteComponent(component, path);
        }
        json.WriteEndArray();
        json.WriteStartArray("children");
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) WriteObject(children[i].SceneObject, path + "/" + children[i].SceneObject.Name);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void WriteComponent(Component component, string path)
    {
        var type = component.GetType();
        // A disallowed type is reported but still written, so problems in its fields come out in
        // the same run.
        if (!ContentTypes.IsAllowed(type.Assembly))
            problems.Add($"{path}: the component type {type.FullName} is not in an assembly registered with ContentTypes");
        json.WriteStartObject();
        json.WriteNumber("id", ids[component]);
        json.WriteString("type", ContentTypes.NameOf(type));
        if (component is Behaviour behaviour) json.WriteBoolean("enabled", behaviour.Enabled);
        json.WriteStartObject("fields");
        var fields = ContentFields.OfComponent(type);
        foreach (var field in fields)
        {
            where = $"{path}: {type.Name}.{field.Name}";
            json.WritePropertyName(ContentFields.KeyOf(field, fields));
            WriteValue(field.GetValue(component), field.FieldType, 0);
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private void WriteFloat(double value)
    {
        if (double.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    /// <summary>
    /// Kept apart from the double overload so that a float is written in its own shortest form:
    /// 0.1f gives 0.1, where widening it to double would give 0.10000000149011612. Non-finite
    /// values become strings because JSON has no number for them and the writer throws on them.
    /// </summary>
    private void WriteFloat(float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private void WriteValue(object? value, Type declared, int depth)
    {
        if (depth > MaxDepth)
        {
            problems.Add($"{where}: values nest deeper than {MaxDepth} levels (a cycle?)");
            // The property name or array slot is already open, so a null has to fill it to keep
            // the JSON well formed. The other refusals write a null for the same reason.
            json.WriteNullValue();
            return;
        }
        if (value is null)
        {
            json.WriteNullValue();
            return;
        }
        var type = value.GetType();
        // Must come before the switch, whose float and double cases would write the bare number
        // and lose its type. Booleans are left out because JSON already tells them apart.
        if (declared == typeof(object) && type.IsPrimitive && value is not bool)
        {
            WriteTagged(value, type, depth);
            return;
        }
        switch (value)
        {
            case string s: json.WriteStringValue(s); return;
            case bool b: json.WriteBooleanValue(b); return;
            case float f: WriteFloat(f); return;
            case double d: WriteFloat(d); return;
            case char c: json.WriteStringValue(c.ToString()); return;
            case Vector2 v2: WriteFloats(null, [v2.X, v2.Y]); return;
            case Vector3 v3: WriteFloats(null, [v3.X, v3.Y, v3.Z]); return;
            case Vector4 v4: WriteFloats(null, [v4.X, v4.Y, v4.Z, v4.W]); return;
            case Quaternion q: WriteFloats(null, [q.X, q.Y, q.Z, q.W]); return;
            case Enum e: json.WriteStringValue(e.ToString()); return;
            case EngineObject engineObject: WriteReference(engineObject); return;
        }
        // Only values the switch did not take get here, so strings, vectors, enums and engine
        // references in an object field are written without a tag. Arrays and lists are not
        // unpacked here; WriteTagged reports them.
        if (declared == typeof(object))
        {
            WriteTagged(value, type, depth);
            return;
        }
        if (type.IsPrimitive)
        {
            WriteInteger(value);
            return;
        }
        if (value is Array array)
        {
            json.WriteStartArray();
            var element = type.GetElementType()!;
            foreach (var item in array) WriteValue(item, element, depth + 1);
            json.WriteEndArray();
            return;
        }
        // Matches List<> itself, not a class derived from it.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            json.WriteStartArray();
            var element = type.GetGenericArguments()[0];
            foreach (var item in (IList)value) WriteValue(item, element, depth + 1);
            json.WriteEndArray();
            return;
        }
        // The attribute is not inherited, so a subclass of a marked class needs its own mark to be
        // written as nested data.
        if (type.IsValueType || type.IsDefined(typeof(ContentDataAttribute), inherit: false))
        {
            WriteNested(value, type, declared, depth);
            return;
        }
        string? asset = assetNames?.Invoke(value);
        if (asset is not null)
        {
            WriteAsset(asset);
            return;
        }
        problems.Add($"{where}: a {type.Name} cannot be written (mark plain classes [ContentData], mark runtime fields [RuntimeState], or name the asset)");
        json.WriteNullValue();
    }

    /// <summary>
    /// With a name it writes a property of the open object; with null it writes a bare value, for
    /// use after a property name or inside an array.
    /// </summary>
    private void WriteFloats(string? name, ReadOnlySpan<float> values)
    {
        if (name is null) json.WriteStartArray();
        else json.WriteStartArray(name);
        foreach (float v in values) WriteFloat(v);
        json.WriteEndArray();
    }

    private void WriteInteger(object value)
    {
        switch (value)
        {
            case byte v: json.WriteNumberValue(v); break;
            case sbyte v: json.WriteNumberValue(v); break;
            case short v: json.WriteNumberValue(v); break;
            case ushort v: json.WriteNumberValue(v); break;
            case int v: json.WriteNumberValue(v); break;
            case uint v: json.WriteNumberValue(v); break;
            case long v: json.WriteNumberValue(v); break;
            case ulong v: json.WriteNumberValue(v); break;
            // Reached by primitives without a case above, such as nint.
            default:
                problems.Add($"{where}: a {value.GetType().Name} cannot be written");
                json.WriteNullValue();
                break;
        }
    }

    private void WriteNested(object value, Type type, Type declared, int depth)
    {
        json.WriteStartObject();
        // The type name is needed only when a class instance differs from what the field declares.
        // Structs are exempt: a boxed nullable struct has the underlying type, so it differs from
        // its declared type without being a subclass.
        if (type != declared && !type.IsValueType)
        {
            if (!ContentTypes.IsAllowed(type.Assembly)) problems.Add($"{where}: {type.FullName} is not in an assembly registered with ContentTypes");
            json.WriteString("$type", ContentTypes.NameOf(type));
        }
        var fields = ContentFields.OfData(type);
        foreach (var field in fields)
        {
            json.WritePropertyName(ContentFields.KeyOf(field, fields));
            WriteValue(field.GetValue(value), field.FieldType, depth + 1);
        }
        json.WriteEndObject();
    }

    /// <summary>A value in a field of type object carries its kind, so it reads back as the same type.</summary>
    private void WriteTagged(object value, Type type, int depth)
    {
        // A long 5 becomes {"$kind": "long", "value": 5}. Primitives not listed, such as char or
        // ushort, get no kind and are reported below.
        string? kind = value switch
        {
            int => "int",
            long => "long",
            uint => "uint",
            short => "short",
            byte => "byte",
            float => "float",
            double => "double",
            _ => null,
        };
        if (kind is null)
        {
            if (type.IsDefined(typeof(ContentDataAttribute), inherit: false))
            {
                // Passing object as the declared type makes WriteNested see a difference and add
                // "$type" for a class.
                WriteNested(value, type, typeof(object), depth);
                return;
            }
            problems.Add($"{where}: a {type.Name} in a field of type object cannot be written");
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        json.WriteString("$kind", kind);
        json.WritePropertyName("value");
        if (value is float f) WriteFloat(f);
        else if (value is double d) WriteFloat(d);
        else WriteInteger(value);
        json.WriteEndObject();
    }

    private void WriteReference(EngineObject target)
    {
        // A reference to a destroyed object is written as null and is not counted as a problem.
        if (!target.IsAlive)
        {
            json.WriteNullValue();
            return;
        }
        // Transforms are missing from the id table, so the owner's id is looked up and the flag
        // marks that the transform is meant.
        if (target is Transform transform && ids.TryGetValue(transform.SceneObject, out int owner))
        {
            json.WriteStartObject();
            json.WriteNumber("ref", owner);
            json.WriteBoolean("transform", true);
            json.WriteEndObject();
            return;
        }
        // Tried before the asset names, so a target inside the hierarchy is a "ref" even if the
        // caller also has a name for it.
        if (ids.TryGetValue(target, out int id))
        {
            json.WriteStartObject();
            json.WriteNumber("ref", id);
            json.WriteEndObject();
            return;
        }
        string? asset = assetNames?.Invoke(target);
        // A component outside the hierarchy may belong to an object that is a named asset; it is
        // then written under that object's name, in the same form as a reference to the object
        // itself.
        if (asset is null && target is Component component && component.SceneObject.IsAlive)
            asset = assetNames?.Invoke(component.SceneObject);
        if (asset is not null)
        {
            WriteAsset(asset);
            return;
        }
        problems.Add($"{where}: it points at {target}, which is neither inside the written hierarchy nor a named asset");
        json.WriteNullValue();
    }

    private void WriteAsset(string name)
    {
        string? problem = AssetNames.Check(name);
        if (problem is not null) problems.Add($"{where}: {problem}");
        json.WriteStartObject();
        json.WriteString("asset", name);
        json.WriteEndObject();
    }
}
