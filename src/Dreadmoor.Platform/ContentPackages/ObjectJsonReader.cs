/*
 * Turns the JSON text of a template or scene into a tree of object and component nodes, or throws
 * one exception carrying the problems it gathered. Read parses the text and walks the hierarchy
 * through ReadObject and ReadComponent; ReadFields matches keys to fields, and ReadValue picks a
 * reading method by the field's type, recursing for lists and nested data. Methods that meet bad
 * content call Fail and return null or a partly filled node, so the walk goes on and finds further
 * problems. Ids and references gather during the walk and are compared only at its end. None of
 * this state is cleared, so an instance reads one document.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Reads the content form into checked nodes. It touches no engine state, so it may run on a worker
/// thread. Every name and type is checked: component and data types only from the allow-list of
/// <see cref="ContentTypes"/>, fields by name, values against the field's type, references against
/// the ids of the hierarchy, asset names against <see cref="AssetNames"/>. All problems are collected
/// and reported together.
/// </summary>
internal sealed class ObjectJsonReader
{
    /// <summary>
    /// Limits two separate counts: the levels of child objects, and the nesting of values inside
    /// one component. Both tests use "greater than", so depth 32 still passes and depth 33 is
    /// refused.
    /// </summary>
    private const int MaxDepth = 32;
    private const int MaxObjects = 100_000;

    private readonly string document;
    private readonly List<string> problems = new();
    /// <summary>
    /// Objects and components share one id space, so a component may not reuse an object's id. The
    /// type is kept so that CheckReferences can tell whether a target fits the field.
    /// </summary>
    private readonly Dictionary<int, (EngineObjectKind Kind, Type Type)> ids = new();
    /// <summary>
    /// References wait here because one may point at an object that comes later in the document,
    /// whose id is not known yet.
    /// </summary>
    private readonly List<ContentValue.Reference> references = new();
    /// <summary>
    /// Counts objects over the whole document, across all roots; components are not counted.
    /// </summary>
    private int objectCount;

    private enum EngineObjectKind { Object, Component }

    public ObjectJsonReader(string document) => this.document = document;

    public ContentDocument Read(string text)
    {
        JsonDocument json;
        try
        {
            // The parser's own depth limit has to be well above MaxDepth, since each child level
            // costs two JSON levels, the "children" array and the object in it. Text nested beyond
            // 256 fails here as a JsonException.
            json = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 256 });
        }
        catch (JsonException e)
        {
            throw new ContentReadException(document, [$"the text is not valid JSON ({e.Message})"]);
        }
        // The parsed document is released at the end of this block, so the nodes must hold copied
        // values and never a JsonElement.
        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentReadException(document, ["the text is not a JSON object"]);
            string? format = OptionalString(root, "format", "the document");
            // A wrong format is only noted and reading continues, whereas an unknown kind ends it
            // below, because without a kind there is no telling where the objects are.
            if (format != ObjectJsonWriter.Format) Fail($"the document's format is '{format}', not '{ObjectJsonWriter.Format}'");
            string? kind = OptionalString(root, "kind", "the document");
            var nodes = new List<ObjectNode>();
            ContentDocumentKind documentKind;
            string name;
            if (kind == "template")
            {
                documentKind = ContentDocumentKind.Template;
                if (root.TryGetProperty("object", out var obj)) nodes.Add(ReadObject(obj, "", 0));
                else Fail("the template has no \"object\"");
                // A template has no name of its own in the document; it takes that of its root
                // object.
                name = nodes.Count > 0 ? nodes[0].Name : "";
            }
            else if (kind == "scene")
            {
                documentKind = ContentDocumentKind.Scene;
                name = OptionalString(root, "name", "the scene") ?? "";
                if (root.TryGetProperty("roots", out var roots) && roots.ValueKind == JsonValueKind.Array)
                    foreach (var item in roots.EnumerateArray()) nodes.Add(ReadObject(item, "", 0));
                else Fail("the scene has no \"roots\" array");
            }
            else
            {
                // Throws at once, but puts the problems found so far, such as a wrong format, in
                // front of this one.
                throw new ContentReadException(document, [.. problems, $"the document's kind is '{kind}', not template or scene"]);
            }
            // Must run after the last object is read, when ids is complete, and before the problem
            // count is tested, since it can add problems of its own.
            CheckReferences();
            if (problems.Count > 0) throw new ContentReadException(document, problems);
            return new ContentDocument(document, documentKind, name, nodes);
        }
    }

    private void Fail(string problem)
    {
        // Stops the list at 100 entries so that a badly broken document cannot grow the message
        // without bound. The count never falls back to zero, so the document is still refused.
        if (problems.Count < 100) problems.Add(problem);
    }

    // ---- objects and components -----------------------------------------------------------------

    private ObjectNode ReadObject(JsonElement element, string parentPath, int depth)
    {
        // The node is returned even when reading it fails. That is harmless to callers, because
        // the noted problem makes Read throw before any node is handed out.
        var node = new ObjectNode();
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail($"{parentPath}: an object is not a JSON object");
            return node;
        }
        // The count rises before the test, so object 100,000 is accepted and the next one refused.
        // Returning here also skips the children, which is what ends the recursion on a hierarchy
        // that is too deep.
        if (++objectCount > MaxObjects || depth > MaxDepth)
        {
            Fail($"{parentPath}: the hierarchy is larger or deeper than content may be");
            return node;
        }
        node.Name = OptionalString(element, "name", parentPath + "/?") ?? "";
        // The path locates problems for the reader of the message: a child "Arm" of the root
        // "Walker" is reported as "Walker/Arm".
        string path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        node.Id = ReadId(element, path, EngineObjectKind.Object, typeof(SceneObject));
        node.Tag = OptionalString(element, "tag", path) ?? "Untagged";
        // From here on a missing property is no problem; the node simply keeps the value it was
        // created with.
        if (element.TryGetProperty("layer", out var layer))
        {
            if (layer.TryGetInt32(out int value) && value is >= 0 and <= 31) node.Layer = value;
            else Fail($"{path}: the layer must be a number from 0 to 31");
        }
        if (element.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False) node.Active = active.GetBoolean();
            else Fail($"{path}: \"active\" must be true or false");
        }
        // ReadFloats has already noted the problem when it returns null, so the pattern only has
        // to skip the assignment.
        if (element.TryGetProperty("position", out var position) && ReadFloats(position, 3, path + " position") is { } p) node.Position = new Vector3(p[0], p[1], p[2]);
        if (element.TryGetProperty("rotation", out var rotation) && ReadFloats(rotation, 4, path + " rotation") is { } r) node.Rotation = new Quaternion(r[0], r[1], r[2], r[3]);
        if (element.TryGetProperty("scale", out var scale) && ReadFloats(scale, 3, path + " scale") is { } s) node.Scale = new Vector3(s[0], s[1], s[2]);

        if (element.TryGetProperty("components", out var components))
        {
            // A component that could not be read comes back as null and is left out; its problem
            // is already noted.
            if (components.ValueKind != JsonValueKind.Array) Fail($"{path}: \"components\" must be an array");
            else foreach (var item in components.EnumerateArray()) { var c = ReadComponent(item, path); if (c is not null) node.Components.Add(c); }
        }
        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) Fail($"{path}: \"children\" must be an array");
            else foreach (var item in children.EnumerateArray()) node.Children.Add(ReadObject(item, path, depth + 1));
        }
        return node;
    }

    private ComponentNode? ReadComponent(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail($"{path}: a component is not a JSON object");
            return null;
        }
        string typeName = OptionalString(element, "type", path) ?? "";
        var type = ContentTypes.Find(typeName);
        // The allow-list holds content data types as well as components, so finding the name is
        // not enough and the base type is tested too.
        if (type is null || !typeof(Component).IsAssignableFrom(type))
        {
            Fail($"{path}: '{typeName}' is not a known component type (only types of the registered content assemblies can be used)");
            return null;
        }
        // Checked while reading, so that a type that cannot be created without arguments is listed
        // with the other problems.
        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            Fail($"{path}: the component type {type.Name} has no public constructor without arguments");
            return null;
        }
        var node = new ComponentNode { Type = type };
        node.Id = ReadId(element, path + " " + type.Name, EngineObjectKind.Component, type);
        if (element.TryGetProperty("enabled", out var enabled))
        {
            if (enabled.ValueKind is JsonValueKind.True or JsonValueKind.False) node.Enabled = enabled.GetBoolean();
            else Fail($"{path} {type.Name}: \"enabled\" must be true or false");
        }
        // Value depth starts again at 0 for each component, so a component deep in the hierarchy
        // may nest its values as far as one on the root.
        if (element.TryGetProperty("fields", out var fields))
            ReadFields(fields, type, ContentFields.OfComponent(type), $"{path}: {type.Name}", node.Fields, 0);
        return node;
    }

    /// <summary>
    /// Returns 0 after a failure, which cannot be mistaken for a real id because accepted ids are
    /// positive. When an id is used twice the first owner stays registered, and later reference
    /// checks go by that one.
    /// </summary>
    private int ReadId(JsonElement element, string where, EngineObjectKind kind, Type type)
    {
        if (!element.TryGetProperty("id", out var id) || !id.TryGetInt32(out int value) || value <= 0)
        {
            Fail($"{where}: \"id\" must be a positive whole number");
            return 0;
        }
        if (!ids.TryAdd(value, (kind, type))) Fail($"{where}: the id {value} is used twice");
        return value;
    }

    /// <summary>
    /// Serves both components and nested data; the caller supplies the fields that content may set.
    /// Only fields present in the JSON are added, so an absent field leaves no entry.
    /// </summary>
    private void ReadFields(JsonElement element, Type type, FieldInfo[] known, string where, List<(FieldInfo, ContentValue)> into, int depth)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail($"{where}: the fields must be a JSON object");
            return;
        }
        foreach (var property in element.EnumerateObject())
        {
            // The type name is not a field; ReadNested has already used it to choose the type.
            if (property.Name == "$type") continue;
            FieldInfo? field = null;
            foreach (var candidate in known)
            {
                // Keys are compared with what ContentFields.KeyOf gives for the field, not with
                // the bare field name, and upper and lower case must match.
                if (ContentFields.KeyOf(candidate, known) == property.Name) { field = candidate; break; }
            }
            if (field is null)
            {
                Fail($"{where}: {type.Name} has no content field '{property.Name}'");
                continue;
            }
            // The location grows with each step, so a bad value may be reported at "Walker/Arm:
            // Claw.reach", and a list item below it at "Walker/Arm: Claw.reach[2]".
            var value = ReadValue(property.Value, field.FieldType, $"{where}.{property.Name}", depth + 1);
            if (value is not null && WithinMinimum(field, value, $"{where}.{property.Name}")) into.Add((field, value));
        }
    }

    /// <summary>A number below its field's <see cref="ContentFieldAttribute.Minimum"/> (or not-a-number, where it has one) is refused.</summary>
    private bool WithinMinimum(FieldInfo field, ContentValue value, string where)
    {
        // A minimum of negative infinity means the field has no limit, so even not-a-number passes
        // here.
        if (field.GetCustomAttribute<ContentFieldAttribute>() is not { Minimum: var minimum } || double.IsNegativeInfinity(minimum)) return true;
        // Null, text, vectors and whole lists pass untested; the minimum applies to a single
        // number and not to the items of a list.
        if (value is not ContentValue.Plain { Value: { } number } || !IsNumber(number)) return true;
        double given = Convert.ToDouble(number, CultureInfo.InvariantCulture);
        // Written as "at least" because a comparison with not-a-number is false and so falls
        // through to the refusal. With a minimum of 0, the value 0 passes while -1 and NaN are
        // refused.
        if (given >= minimum) return true;
        Fail($"{where}: must be at least {minimum.ToString(CultureInfo.InvariantCulture)}, found {given.ToString(CultureInfo.InvariantCulture)}");
        return false;
    }

    /// <summary>
    /// Enum values, characters and booleans do not match these types, so a minimum has no effect on
    /// them.
    /// </summary>
    private static bool IsNumber(object value) => value is float or double or int or long or short or sbyte or byte or ushort or uint or ulong;

    // ---- values ---------------------------------------------------------------------------------

    private ContentValue? ReadValue(JsonElement element, Type type, string where, int depth)
    {
        // A component's field value is at depth 1, an item of a list in that field at depth 2, and
        // so on.
        if (depth > MaxDepth)
        {
            Fail($"{where}: values nest too deeply");
            return null;
        }
        // Has to come before the Nullable wrapper is removed, since afterwards an int? would look
        // like an int and its null would be refused. The returned node holding null is a valid
        // value; a bare null return means failure.
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                Fail($"{where}: null is not a {type.Name}");
                return null;
            }
            return new ContentValue.Plain(null);
        }
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string)) return element.ValueKind == JsonValueKind.String ? new ContentValue.Plain(element.GetString()) : Wrong(where, "text", element);
        if (type == typeof(bool))
            return element.ValueKind is JsonValueKind.True or JsonValueKind.False ? new ContentValue.Plain(element.GetBoolean()) : Wrong(where, "true or false", element);
        if (type == typeof(float)) return ReadFloat(element, where) is double f ? new ContentValue.Plain((float)f) : null;
        if (type == typeof(double)) return ReadFloat(element, where) is double d ? new ContentValue.Plain(d) : null;
        if (type == typeof(char))
            return element.ValueKind == JsonValueKind.String && element.GetString()!.Length == 1 ? new ContentValue.Plain(element.GetString()![0]) : Wrong(where, "one character", element);
        if (type.IsEnum) return ReadEnum(element, type, where);
        // Type.IsPrimitive is also true for bool, char, float and double, so those must be handled
        // above; only whole-number types should arrive here.
        if (type.IsPrimitive) return ReadInteger(element, type, where);
        // The vector types and Quaternion are written as number arrays. They must be caught before
        // the general value-type case below, which would expect a JSON object with named fields.
        if (type == typeof(Vector2)) return ReadFloats(element, 2, where) is { } v2 ? new ContentValue.Plain(new Vector2(v2[0], v2[1])) : null;
        if (type == typeof(Vector3)) return ReadFloats(element, 3, where) is { } v3 ? new ContentValue.Plain(new Vector3(v3[0], v3[1], v3[2])) : null;
        if (type == typeof(Vector4)) return ReadFloats(element, 4, where) is { } v4 ? new ContentValue.Plain(new Vector4(v4[0], v4[1], v4[2], v4[3])) : null;
        if (type == typeof(Quaternion)) return ReadFloats(element, 4, where) is { } q ? new ContentValue.Plain(new Quaternion(q[0], q[1], q[2], q[3])) : null;
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(element, type, where);
        // A field declared as object says nothing about the value's type, so the JSON has to carry
        // it.
        if (type == typeof(object)) return ReadTagged(element, where, depth);
        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            // Arrays with several dimensions are refused, but an int[][] works, because its items
            // are themselves one-dimensional arrays read by recursion.
            return type.GetArrayRank() == 1 ? ReadSequence(element, type, elementType, where, depth) : Unsupported(where, type);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadSequence(element, type, type.GetGenericArguments()[0], where, depth);
        // Any remaining struct is read field by field, but a class must carry the ContentData mark
        // itself; a mark on its base class does not count.
        if (type.IsValueType || type.IsDefined(typeof(ContentDataAttribute), inherit: false)) return ReadNested(element, type, where, depth);
        // A class without that mark can be filled only by naming an asset, as in {"asset": name}.
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("asset", out _)) return ReadAsset(element, type, where);
        return Unsupported(where, type);
    }

    /// <summary>
    /// Always returns null, typed so that a reading method can note the problem and leave in one
    /// statement.
    /// </summary>
    private ContentValue? Wrong(string where, string expected, JsonElement element)
    {
        Fail($"{where}: expected {expected}, found {Describe(element)}");
        return null;
    }

    private ContentValue? Unsupported(string where, Type type)
    {
        Fail($"{where}: a field of type {type.Name} cannot be read from content");
        return null;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Shorten(element.GetString()!)}\"",
        JsonValueKind.Number => "the number " + element.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// Cuts to 37 characters plus three dots, so the result is never longer than 40.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private double? ReadFloat(JsonElement element, string where)
    {
        if (element.ValueKind == JsonValueKind.Number) return element.GetDouble();
        if (element.ValueKind == JsonValueKind.String)
        {
            // JSON has no number literals for these three, so they come as text in exactly this
            // spelling; other text is refused below, even "1.5".
            switch (element.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        Wrong(where, "a number", element);
        return null;
    }

    private float[]? ReadFloats(JsonElement element, int count, string where)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. The
        // length must match exactly, so a position with two numbers is refused rather than filled
        // up.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
        {
            Wrong(where, $"an array of {count} numbers", element);
            return null;
        }
        var values = new float[count];
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The first bad item ends the reading, so one array adds one problem at most.
            if (ReadFloat(item, where) is not double value) return null;
            values[i++] = (float)value;
        }
        return values;
    }

    private ContentValue? ReadInteger(JsonElement element, Type type, string where)
    {
        if (element.ValueKind != JsonValueKind.Number) return Wrong(where, "a whole number", element);
        try
        {
            object value;
            // Read separately because values above long.MaxValue are valid for a ulong but would
            // not pass through GetInt64.
            if (type == typeof(ulong)) value = element.GetUInt64();
            else
            {
                long whole = element.GetInt64();
                // GetInt64 throws a FormatException for 1.5, and this conversion throws an
                // OverflowException for 300 in a byte field. Both become an ordinary problem in
                // the catch below.
                value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            }
            return new ContentValue.Plain(value);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            return Wrong(where, $"a whole number that fits a {type.Name}", element);
        }
    }

    private ContentValue? ReadEnum(JsonElement element, Type type, string where)
    {
        if (element.ValueKind == JsonValueKind.String)
        {
            string text = element.GetString()!;
            // Enum.TryParse also accepts numbers as text and comma-separated names, so its success
            // alone proves little. A result that is not a defined value passes only for a Flags
            // enum, such as two names combined, or when the text is itself a whole number.
            if (Enum.TryParse(type, text, ignoreCase: false, out var parsed)
                && (Enum.IsDefined(type, parsed!) || type.IsDefined(typeof(FlagsAttribute), false) || long.TryParse(text, out _)))
                return new ContentValue.Plain(parsed);
            Fail($"{where}: '{Shorten(text)}' is not a value of {type.Name}");
            return null;
        }
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out long number))
            return new ContentValue.Plain(Enum.ToObject(type, number));
        return Wrong(where, "the name of a " + type.Name, element);
    }

    /// <summary>
    /// When both keys are present "asset" wins. The "ref" id is only recorded here; whether it
    /// exists and fits the field is decided in CheckReferences.
    /// </summary>
    private ContentValue? ReadReference(JsonElement element, Type type, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) return Wrong(where, "a reference ({\"ref\": id} or {\"asset\": name})", element);
        if (element.TryGetProperty("asset", out _)) return ReadAsset(element, type, where);
        if (!element.TryGetProperty("ref", out var id) || !id.TryGetInt32(out int value))
            return Wrong(where, "a reference ({\"ref\": id} or {\"asset\": name})", element);
        bool transform = element.TryGetProperty("transform", out var t) && t.ValueKind == JsonValueKind.True;
        var reference = new ContentValue.Reference(value, transform, type, where);
        references.Add(reference);
        return reference;
    }

    /// <summary>
    /// Callers must have seen the "asset" property already, as GetProperty throws when it is
    /// missing. Only the form of the name is checked; the asset is not looked up, so the expected
    /// type and the location travel with the node.
    /// </summary>
    private ContentValue? ReadAsset(JsonElement element, Type type, string where)
    {
        var name = element.GetProperty("asset");
        if (name.ValueKind != JsonValueKind.String) return Wrong(where, "an asset name", name);
        string text = name.GetString()!;
        string? problem = AssetNames.Check(text);
        if (problem is not null)
        {
            Fail($"{where}: {problem}");
            return null;
        }
        return new ContentValue.Asset(text, type, where);
    }

    /// <summary>
    /// A bare number is refused, since 5 could be an int, a float or another kind. Written as
    /// {"$kind": "long", "value": 5} it becomes a long. Null does not reach this method, because
    /// ReadValue has dealt with it.
    /// </summary>
    private ContentValue? ReadTagged(JsonElement element, string where, int depth)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String: return new ContentValue.Plain(element.GetString());
            case JsonValueKind.True or JsonValueKind.False: return new ContentValue.Plain(element.GetBoolean());
            case JsonValueKind.Object:
                if (element.TryGetProperty("ref", out _) || element.TryGetProperty("asset", out _)) return ReadReference(element, typeof(EngineObject), where);
                if (element.TryGetProperty("$kind", out var kind) && element.TryGetProperty("value", out var value))
                {
                    var type = kind.GetString() switch
                    {
                        "int" => typeof(int),
                        "long" => typeof(long),
                        "uint" => typeof(uint),
                        "short" => typeof(short),
                        "byte" => typeof(byte),
                        "float" => typeof(float),
                        "double" => typeof(double),
                        _ => null,
                    };
                    if (type is null) return Wrong(where, "a value kind of int, long, uint, short, byte, float or double", kind);
                    return ReadValue(value, type, where, depth + 1);
                }
                // With object as the declared type every content data type fits, so the "$type"
                // name alone decides.
                if (element.TryGetProperty("$type", out _)) return ReadNested(element, typeof(object), where, depth);
                break;
        }
        return Wrong(where, "a value with its kind", element);
    }

    private ContentValue? ReadSequence(JsonElement element, Type type, Type elementType, string where, int depth)
    {
        if (element.ValueKind != JsonValueKind.Array) return Wrong(where, "an array", element);
        var items = new List<ContentValue>(element.GetArrayLength());
        int index = 0;
        foreach (var item in element.EnumerateArray())
        {
            // The index advances for failed items too, so the reported position matches the JSON
            // even though those items are left out of the list.
            var value = ReadValue(item, elementType, $"{where}[{index++}]", depth + 1);
            if (value is not null) items.Add(value);
        }
        return new ContentValue.Sequence(type, elementType, items.ToArray());
    }

    private ContentValue? ReadNested(JsonElement element, Type declared, string where, int depth)
    {
        if (element.ValueKind != JsonValueKind.Object) return Wrong(where, "an object", element);
        var type = declared;
        if (element.TryGetProperty("$type", out var typeName))
        {
            var named = typeName.ValueKind == JsonValueKind.String ? ContentTypes.Find(typeName.GetString()!) : null;
            // Three conditions: the name is in the allow-list, it is not a component, which the
            // same list also holds, and it is the declared type or derives from it.
            if (named is null || typeof(Component).IsAssignableFrom(named) || !declared.IsAssignableFrom(named))
            {
                Fail($"{where}: '{typeName.GetRawText()}' is not a known content data type that fits the field");
                return null;
            }
            type = named;
        }
        // Tested after "$type" is applied, so a field declared with an abstract type works as long
        // as the content names a concrete one.
        if (type == typeof(object) || type.IsAbstract || type.IsInterface) return Unsupported(where, type);
        var fields = new List<(FieldInfo, ContentValue)>();
        // Depth is passed on unchanged because ReadFields adds one for each value.
        ReadFields(element, type, ContentFields.OfData(type), where, fields, depth);
        return new ContentValue.Nested(type, fields);
    }

    private void CheckReferences()
    {
        foreach (var reference in references)
        {
            if (!ids.TryGetValue(reference.Id, out var target))
            {
                Fail($"{reference.Where}: it points at id {reference.Id}, which is not in the hierarchy");
                continue;
            }
            // A transform reference names the object that owns the transform, so its type is
            // Transform whatever the id stands for. Otherwise an object id counts as a SceneObject
            // and a component id as that component's own type.
            Type actual = reference.Transform ? typeof(Transform) : target.Kind == EngineObjectKind.Object ? typeof(SceneObject) : target.Type;
            if (reference.Transform && target.Kind != EngineObjectKind.Object)
                Fail($"{reference.Where}: a transform reference must name an object id");
            else if (!reference.Expected.IsAssignableFrom(actual))
                Fail($"{reference.Where}: it points at a {actual.Name}, which does not fit a field of type {reference.Expected.Name}");
        }
    }

    /// <summary>
    /// Returns null both for a missing property and for one that is not text, but only the second
    /// is noted as a problem. An explicit JSON null counts as not text.
    /// </summary>
    private string? OptionalString(JsonElement element, string name, string where)
    {
        if (!element.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Fail($"{where}: \"{name}\" must be text");
        return null;
    }
}
