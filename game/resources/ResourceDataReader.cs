/*
 * Parses the JSON text of one asset and builds the object that its "type" calls for. Read is the
 * entry point: it parses the text, wraps the call's path, resolver and problem list in a Context,
 * and hands the root to one builder method. The builders share a set of field readers that report
 * a bad value and return a fallback, so one pass can collect several problems. References go out
 * through the resolver callback; ResourceAssetProvider passes its registry's Load there and logs
 * the problems afterwards.
 */
using System.Numerics;
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// Turns the JSON text of one resource asset into its object: a description, filter, recipe, catalogue or a
/// resource's visual template, picked by the document's "type". Descriptions are referenced by id and
/// templates by path, both through the resolver, so every asset is one shared object per path.
/// Every problem (bad JSON, unknown field or name, broken reference) is added to the problem list; a broken
/// reference drops only the entry that names it.
/// </summary>
public static class ResourceDataReader
{
    /// <summary>The resources path under which descriptions, filters, recipes and visuals live.</summary>
    public const string Root = "Resources/";

    /// <summary>
    /// Trailing commas and comments would otherwise be parse errors. Nesting deeper than 16 fails
    /// the parse; the deepest layout read here needs 4 levels: root, "parts" array, part object,
    /// "position" array.
    /// </summary>
    static readonly JsonDocumentOptions _options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>Path of the description with this id.</summary>
    public static string DescriptionPath(string aId) => Root + aId;

    /// <summary>
    /// Reads the asset at aPath from aJson. aResolve loads another asset by path and type (null when missing).
    /// Returns null when the text cannot give an asset at all.
    /// </summary>
    public static object? Read(string aPath, string aJson, Func<string, Type, object?> aResolve, List<string> aProblems)
    {
        JsonDocument document;
        // Only JsonException becomes a problem entry; text nested too deeply also arrives here as
        // one. Other exceptions, including those from the resolver, pass to the caller.
        try { document = JsonDocument.Parse(aJson, _options); }
        catch (JsonException e)
        {
            aProblems.Add(aPath + ": not valid JSON: " + e.Message);
            return null;
        }
        // The elements read below belong to the document and become unusable once it is disposed,
        // so builders must copy values out and keep no JsonElement in an asset.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                aProblems.Add(aPath + ": the document must be an object");
                return null;
            }
            var reader = new Context(aPath, NameOf(aPath), aResolve, aProblems);
            // A "type" that is not a string is treated like a missing one and is reported as
            // "none".
            var type = root.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            // The labels use nameof, so renaming one of these classes also changes the "type" its
            // JSON files must carry.
            switch (type)
            {
                case nameof(ResourceObjectDescription): return reader.Description(root);
                case nameof(ResourceFilter): return reader.Filter(root);
                case nameof(Recepie): return reader.Recipe(root);
                case nameof(ResourceBase): return reader.Catalogue(root);
                case ResourceVisualType: return reader.Visual(root);
                default:
                    aProblems.Add(aPath + ": unknown or missing \"type\" (" + (type ?? "none") + ")");
                    return null;
            }
        }
    }

    /// <summary>The "type" of a resource's visual template: a few coloured primitives.</summary>
    public const string ResourceVisualType = "ResourceVisual";

    /// <summary>
    /// Takes the part after the last slash: "Resources/Food/Bread" gives "Bread", and a path
    /// without a slash is returned whole.
    /// </summary>
    static string NameOf(string aPath)
    {
        int slash = aPath.LastIndexOf('/');
        return slash < 0 ? aPath : aPath[(slash + 1)..];
    }

    /// <summary>
    /// State of a single Read call, shared by the builders and field readers. The readers follow
    /// one convention: an absent optional field quietly gives its default, while a present but
    /// unusable one adds a problem and gives the same default.
    /// </summary>
    sealed class Context
    {
        readonly string _path;
        readonly string _name;
        readonly Func<string, Type, object?> _resolve;
        readonly List<string> _problems;

        public Context(string aPath, string aName, Func<string, Type, object?> aResolve, List<string> aProblems)
        {
            _path = aPath;
            _name = aName;
            _resolve = aResolve;
            _problems = aProblems;
        }

        void Problem(string aText) => _problems.Add(_path + ": " + aText);

        /// <summary>
        /// Reports unlisted fields without stopping the read. Names are compared case-sensitively,
        /// so "Amount" is reported and the real "amount" then counts as absent. A newly supported
        /// field must be added to its builder's list, or valid files will report it.
        /// </summary>
        void OnlyKnown(JsonElement aObject, params string[] aKnown)
        {
            foreach (var property in aObject.EnumerateObject())
                if (Array.IndexOf(aKnown, property.Name) < 0) Problem("unknown field \"" + property.Name + "\"");
        }

        /// <summary>
        /// Gives null only for a wrong or missing "id" or "kind"; a problem in any other field
        /// still yields a description with that field at its fallback. For the path
        /// "Resources/Bread" the id must be exactly "Bread".
        /// </summary>
        public ResourceObjectDescription? Description(JsonElement aRoot)
        {
            OnlyKnown(aRoot, "type", "id", "kind", "displayName", "color", "spriteName", "isTrackStat", "statId",
                "consumedObject", "backpackObject");
            var id = String(aRoot, "id");
            if (id != _name)
            {
                // The id is what saves store: a file renamed without its id would orphan saved inventories.
                Problem(id == null ? "\"id\" is required" : "\"id\" is \"" + id + "\" but the asset is named \"" + _name + "\"");
                return null;
            }
            if (!Enum(aRoot, "kind", out ResourceKind kind, aRequired: true)) return null;
            var description = new ResourceObjectDescription
            {
                name = _name,
                kind = kind,
                displayName = String(aRoot, "displayName") ?? _name,
                spriteName = String(aRoot, "spriteName") ?? "",
                isTrackStat = Bool(aRoot, "isTrackStat"),
                color = Colour(aRoot, "color", Color.White),
            };
            // A missing "statId" is a problem only when the stat is tracked, but a wrong name is
            // reported either way. The field is assigned only on success, so a failure leaves the
            // value the description was created with.
            if (Enum(aRoot, "statId", out StatId stat, aRequired: description.isTrackStat)) description.statId = stat;
            // An absent or unresolved template leaves null here and does not reject the
            // description.
            description.consumedObjectRef = Template(aRoot, "consumedObject");
            description.backpackObjectView = Template(aRoot, "backpackObject");
            return description;
        }

        /// <summary>
        /// Always yields a filter: without "requiredItems" the list gains nothing, and without
        /// "isFree" the flag is false.
        /// </summary>
        public ResourceFilter Filter(JsonElement aRoot)
        {
            OnlyKnown(aRoot, "type", "isFree", "requiredItems");
            var filter = new ResourceFilter { name = _name, isFree = Bool(aRoot, "isFree") };
            filter.requiredItems.AddRange(Items(aRoot, "requiredItems"));
            return filter;
        }

        public Recepie Recipe(JsonElement aRoot)
        {
            OnlyKnown(aRoot, "type", "ingredients", "output", "productionTime");
            var recipe = new Recepie
            {
                name = _name,
                ingredients = Items(aRoot, "ingredients").ToArray(),
                output = Items(aRoot, "output").ToArray(),
            };
            // When the field is absent the recipe keeps DefaultProductionTime, 3 seconds. Values
            // such as 0, -1 or "5" in quotes are reported and keep it too.
            if (aRoot.TryGetProperty("productionTime", out var time))
            {
                // The kind is tested first because TryGetSingle throws on anything but a number. A
                // huge number such as 1e50 can come back as infinity, which IsFinite rejects.
                if (time.ValueKind == JsonValueKind.Number && time.TryGetSingle(out var seconds) && seconds > 0f && float.IsFinite(seconds))
                    recipe.productionTime = seconds;
                else Problem("\"productionTime\" must be a positive number of seconds");
            }
            return recipe;
        }

        /// <summary>
        /// Keeps the order of the file. Unlike the optional arrays of filters and recipes, a
        /// missing "resources" is a problem, though an empty catalogue is still returned.
        /// </summary>
        public ResourceBase Catalogue(JsonElement aRoot)
        {
            OnlyKnown(aRoot, "type", "resources");
            var list = new List<ResourceObjectDescription>();
            if (aRoot.TryGetProperty("resources", out var ids) && ids.ValueKind == JsonValueKind.Array)
            {
                foreach (var entry in ids.EnumerateArray())
                {
                    // Resource reports an id it cannot resolve, so the null check below skips
                    // without a second message; entries that are not strings are reported on the
                    // next line.
                    var description = entry.ValueKind == JsonValueKind.String ? Resource(entry.GetString()!) : null;
                    if (entry.ValueKind != JsonValueKind.String) Problem("\"resources\" lists ids as strings");
                    if (description == null) continue;
                    // The same id resolves to the same shared object, so a repeat is found by
                    // comparing descriptions, and the first occurrence keeps its place.
                    if (list.Contains(description)) Problem("\"" + description.ID + "\" is listed twice");
                    else list.Add(description);
                }
            }
            else Problem("\"resources\" must be an array of ids");
            return new ResourceBase { name = _name, resources = list.ToArray() };
        }

        /// <summary>
        /// Gives null only when "parts" is absent, not an array or empty. A rejected part is
        /// skipped, so if all are rejected the template comes back without children.
        /// </summary>
        public SceneObject? Visual(JsonElement aRoot)
        {
            OnlyKnown(aRoot, "type", "parts");
            if (!aRoot.TryGetProperty("parts", out var parts) || parts.ValueKind != JsonValueKind.Array || parts.GetArrayLength() == 0)
            {
                Problem("\"parts\" must be a non-empty array");
                return null;
            }
            // A detached template: instantiating it copies the parts, the materials stay shared.
            var template = new SceneObject(_name);
            int index = 0;
            foreach (var part in parts.EnumerateArray())
            {
                if (part.ValueKind != JsonValueKind.Object) { Problem("every part must be an object"); continue; }
                OnlyKnown(part, "shape", "color", "position", "rotation", "scale");
                if (!Enum(part, "shape", out PrimitiveKind shape, aRequired: true)) continue;
                // Custom is a real PrimitiveKind name and passes the Enum check, so it has to be
                // stopped here before it reaches Mesh.Primitive.
                if (shape == PrimitiveKind.Custom) { Problem("a part's \"shape\" must be a built-in primitive"); continue; }
                // The index advances only for accepted parts: if the second of three is rejected,
                // the children end in "_0" and "_1".
                var child = new SceneObject(_name + "_" + index++);
                child.Transform.SetParent(template.Transform, false);
                // Written after parenting and as local values, so a part's placement is relative
                // to the template's root.
                child.Transform.LocalPosition = Vector(part, "position", Vector3.Zero);
                child.Transform.LocalRotation = MathEx.Euler(Vector(part, "rotation", Vector3.Zero));
                child.Transform.LocalScale = Vector(part, "scale", Vector3.One);
                var renderer = child.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Primitive(shape);
                renderer.Material = new Material(Colour(part, "color", Color.White), _name);
            }
            return template;
        }

        /// <summary>
        /// Reads the item lists of filters and recipes. An absent field gives an empty list without
        /// a problem, and an entry with no usable resource is dropped while the others stay.
        /// </summary>
        List<ResourceObjectItem> Items(JsonElement aRoot, string aField)
        {
            var items = new List<ResourceObjectItem>();
            if (!aRoot.TryGetProperty(aField, out var array)) return items;
            if (array.ValueKind != JsonValueKind.Array)
            {
                Problem("\"" + aField + "\" must be an array");
                return items;
            }
            foreach (var entry in array.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object) { Problem("\"" + aField + "\" entries must be objects"); continue; }
                OnlyKnown(entry, "resource", "amount");
                var id = String(entry, "resource");
                if (id == null) { Problem("an entry of \"" + aField + "\" names no \"resource\""); continue; }
                var description = Resource(id);
                if (description == null) continue;
                // An entry without "amount" is kept with 0. A fractional number such as 2.5 is
                // reported and also leaves 0.
                int amount = 0;
                if (entry.TryGetProperty("amount", out var a) && !a.TryGetInt32(out amount))
                    Problem("the amount of \"" + id + "\" in \"" + aField + "\" must be a whole number");
                items.Add(new ResourceObjectItem(description, amount));
            }
            return items;
        }

        /// <summary>
        /// Turns an id into the shared description: "Bread" is looked up at "Resources/Bread", so a
        /// description in a subfolder is not found by its id alone. An empty id skips the resolver,
        /// and an asset of another type counts as not found.
        /// </summary>
        ResourceObjectDescription? Resource(string aId)
        {
            var found = aId.Length == 0 ? null : _resolve(DescriptionPath(aId), typeof(ResourceObjectDescription)) as ResourceObjectDescription;
            if (found == null) Problem("no resource named \"" + aId + "\"");
            return found;
        }

        /// <summary>
        /// Takes a full resource path, not an id as Resource does, and passes it to the resolver
        /// unchanged. An absent field gives null quietly; a path that yields no SceneObject is
        /// reported.
        /// </summary>
        SceneObject? Template(JsonElement aRoot, string aField)
        {
            var path = String(aRoot, aField);
            if (path == null) return null;
            var found = _resolve(path, typeof(SceneObject)) as SceneObject;
            if (found == null) Problem("\"" + aField + "\" names no template at \"" + path + "\"");
            return found;
        }

        /// <summary>
        /// Null means either absent or not a string, and only the second is reported here. Callers
        /// that require the field add their own message, so a required field of the wrong kind
        /// produces two problems.
        /// </summary>
        string? String(JsonElement aObject, string aField)
        {
            if (!aObject.TryGetProperty(aField, out var value)) return null;
            if (value.ValueKind == JsonValueKind.String) return value.GetString();
            Problem("\"" + aField + "\" must be a string");
            return null;
        }

        bool Bool(JsonElement aObject, string aField)
        {
            if (!aObject.TryGetProperty(aField, out var value)) return false;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            Problem("\"" + aField + "\" must be true or false");
            return false;
        }

        /// <summary>
        /// On false, aValue holds the type's default, which may look like a real member, so callers
        /// must test the result before using it. Inside this class a plain Enum in an expression
        /// means this method, hence the spelled-out System.Enum.
        /// </summary>
        bool Enum<T>(JsonElement aObject, string aField, out T aValue, bool aRequired) where T : struct, System.Enum
        {
            aValue = default;
            var text = String(aObject, aField);
            if (text == null)
            {
                if (aRequired) Problem("\"" + aField + "\" is required");
                return false;
            }
            // Exact names only: numbers and combined names would silently survive a renumbered enumeration.
            foreach (var name in System.Enum.GetNames<T>())
                if (string.Equals(name, text, StringComparison.Ordinal))
                {
                    aValue = System.Enum.Parse<T>(name);
                    return true;
                }
            Problem("\"" + aField + "\" names no " + typeof(T).Name + " (\"" + text + "\")");
            aValue = default;
            return false;
        }

        /// <summary>
        /// Color.TryParseHex decides which notations are accepted; text it refuses is reported and
        /// replaced by the caller's default.
        /// </summary>
        Color Colour(JsonElement aObject, string aField, Color aDefault)
        {
            var text = String(aObject, aField);
            if (text == null) return aDefault;
            if (Color.TryParseHex(text, out var colour)) return colour;
            Problem("\"" + aField + "\" is not a hex colour (\"" + text + "\")");
            return aDefault;
        }

        Vector3 Vector(JsonElement aObject, string aField, Vector3 aDefault)
        {
            if (!aObject.TryGetProperty(aField, out var value)) return aDefault;
            // The length check keeps the index below within the three slots of v; arrays of two or
            // four numbers fall through to the problem.
            if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 3)
            {
                var v = new float[3];
                int i = 0;
                bool ok = true;
                foreach (var c in value.EnumerateArray())
                {
                    // One bad component rejects the whole vector: [1, "x", 3] gives the default,
                    // not a mix of read and default values.
                    ok &= c.ValueKind == JsonValueKind.Number && c.TryGetSingle(out v[i]) && float.IsFinite(v[i]);
                    i++;
                }
                if (ok) return new Vector3(v[0], v[1], v[2]);
            }
            Problem("\"" + aField + "\" must be three numbers");
            return aDefault;
        }
    }
}
