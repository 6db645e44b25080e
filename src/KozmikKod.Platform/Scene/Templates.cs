using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace KozmikKod.Platform;

/// <summary>
/// Templates by resource path ("Prefabs/RepeatButton"), each a factory that builds an object tree
/// in code. Paths are matched without regard to case. Copies are named after their source + "(Clone)".
/// </summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<SceneObject?, SceneObject>> factories = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers a factory; it receives the parent to build under.</summary>
    public void Register(string path, Func<SceneObject?, SceneObject> factory) => factories[path] = factory;

    public bool Exists(string path) => factories.ContainsKey(path);

    public IEnumerable<string> Paths => factories.Keys;

    /// <summary>Builds the template under <paramref name="parent"/>, or returns null when no template has that path.</summary>
    public SceneObject? TryInstantiate(string path, SceneObject? parent = null)
    {
        if (!factories.TryGetValue(path, out var factory)) return null;
        var o = factory(parent);
        if (parent is not null && o.Parent != parent) o.SetParent(parent, false);
        o.Name += "(Clone)";
        return o;
    }

    public SceneObject Instantiate(string path, SceneObject? parent = null) =>
        TryInstantiate(path, parent) ?? throw new KeyNotFoundException($"No template '{path}'");

    /// <summary>
    /// Deep-copies <paramref name="source"/> and its subtree under <paramref name="parent"/>, placed
    /// as it is placed in its own parent. Components are copied field by field: references to
    /// objects or components inside the copied tree point into the copy, lists, arrays and
    /// dictionaries are copied (so the copy never shares them with its source), and
    /// delegates bound to a copied component are bound to its copy. A lambda that captures parts
    /// of the copied tree gets a copy of its captured variables pointing into the copy; lambdas
    /// sharing those variables in the source share them in the copy too.
    /// </summary>
    public static SceneObject Copy(SceneObject source, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, parent, map);
        copy.Name = source.Name + "(Clone)";
        var pairs = map.Where(p => p.Key is Component).ToList();
        foreach (var (from, to) in pairs) RemapFields((Component)from, (Component)to, map);
        foreach (var (_, to) in pairs) ((Component)to).Awake();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, parent) { Tag = source.Tag };
        copy.SetActive(source.ActiveSelf);
        copy.Rect.CopyFrom(source.Rect);
        map[source] = copy;
        map[source.Rect] = copy.Rect;
        foreach (var c in source.Components)
        {
            var clone = (Component)MemberwiseCloneOf(c);
            copy.AttachWithoutAwake(clone);
            map[c] = clone;
        }
        foreach (var child in source.Children) CopyTree(child, copy, map);
        return copy;
    }

    // Bound once: undo keeps a copy of the whole program at every edit, so the copy must be cheap.
    private static readonly Func<object, object> MemberwiseCloneOf = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static readonly Dictionary<Type, FieldInfo[]> DeclaredFields = new();

    private static FieldInfo[] DeclaredFieldsOf(Type type)
    {
        lock (DeclaredFields)
        {
            if (!DeclaredFields.TryGetValue(type, out var fields))
                DeclaredFields[type] = fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return fields;
        }
    }

    private static void RemapFields(Component from, Component to, Dictionary<object, object> map)
    {
        for (var t = from.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in DeclaredFieldsOf(t))
            {
                if (f.IsInitOnly && !f.FieldType.IsClass) continue;
                var value = f.GetValue(from);
                if (value is null) continue;
                var mapped = MapValue(value, map);
                if (!ReferenceEquals(mapped, value)) f.SetValue(to, mapped);
            }
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var inTree)) return inTree;
        switch (value)
        {
            case string:
                return value;
            case Delegate d:
                return RebindDelegate(d, map);
            case var _ when IsClosure(value.GetType()):
                return RebindClosure(value, map);
            case IDictionary dictionary when value.GetType().IsGenericType:
                var table = EmptyLike(dictionary);
                foreach (DictionaryEntry e in dictionary) table[MapValue(e.Key, map)] = e.Value is null ? null : MapValue(e.Value, map);
                return table;
            case IList list when value.GetType().IsGenericType:
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(item is null ? null : MapValue(item, map));
                return copy;
            case Array array:
                var arr = (Array)array.Clone();
                for (var i = 0; i < arr.Length; i++)
                    if (arr.GetValue(i) is { } item) arr.SetValue(MapValue(item, map), i);
                return arr;
            default:
                return value;
        }
    }

    /// <summary>An empty dictionary of the same type that compares keys the same way.</summary>
    private static IDictionary EmptyLike(IDictionary dictionary)
    {
        var type = dictionary.GetType();
        var comparer = type.GetProperty("Comparer")?.GetValue(dictionary);
        return (IDictionary)(comparer is null ? Activator.CreateInstance(type) : Activator.CreateInstance(type, comparer))!;
    }

    private static Delegate RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var rebound = parts.Select(p =>
        {
            if (p.Target is null) return p;
            var target = MapValue(p.Target, map);
            return ReferenceEquals(target, p.Target) ? p : Delegate.CreateDelegate(p.GetType(), target, p.Method);
        }).ToArray();
        return Delegate.Combine(rebound)!;
    }

    /// <summary>The class the compiler makes to hold a lambda's captured variables (not an iterator's or an anonymous type's).</summary>
    private static bool IsClosure(Type type) =>
        type.IsClass && type.Name.StartsWith("<>c", StringComparison.Ordinal) && type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    /// <summary>
    /// A copy of a lambda's captured variables with every reference into the copied tree mapped;
    /// the closure itself when it captures nothing of the tree. The copy is remembered first, so
    /// closures that refer to each other (nested scopes) map once.
    /// </summary>
    private static object RebindClosure(object closure, Dictionary<object, object> map)
    {
        var copy = MemberwiseCloneOf(closure);
        map[closure] = copy;
        var changed = false;
        foreach (var f in closure.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.GetValue(closure) is not { } value) continue;
            var mapped = MapValue(value, map);
            if (ReferenceEquals(mapped, value)) continue;
            f.SetValue(copy, mapped);
            changed = true;
        }
        if (changed) return copy;
        map[closure] = closure;
        return closure;
    }
}
