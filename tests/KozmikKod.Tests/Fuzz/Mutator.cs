using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace KozmikKod.Tests.Fuzz;

/// <summary>
/// Seeded mutations of a JSON document, as a damaged download, a careless editor or a hostile
/// server would make them: one value replaced (null, huge numbers, wrong types, long or path-like
/// texts, deep nesting, lists past the bounds), one member removed, a byte flipped or the text cut
/// short. The same seed gives the same cases.
/// </summary>
public sealed class Mutator(uint stream, ulong seed)
{
    public enum Kind { Replace, Remove, FlipByte, Truncate }

    /// <summary>One mutation: its kind, where it lands, and which replacement it takes.</summary>
    public readonly record struct Mutation(Kind Kind, int Place, int Replacement);

    private static readonly Gen<Mutation> Mutations = Gen.Select(
        Gen.Frequency((6, Gen.Const(Kind.Replace)), (1, Gen.Const(Kind.Remove)), (1, Gen.Const(Kind.FlipByte)), (1, Gen.Const(Kind.Truncate))),
        Gen.Int[0, int.MaxValue],
        Gen.Int[0, int.MaxValue],
        (kind, place, replacement) => new Mutation(kind, place, replacement));

    private readonly PCG random = new(stream, seed);

    /// <summary>The values a replaced value becomes; the last few make sizes past the game's bounds.</summary>
    private static readonly Func<JsonNode?, JsonNode?>[] Replacements =
    [
        _ => null,
        _ => JsonValue.Create(3_000_000_000L),
        _ => JsonValue.Create(-2_147_483_648),
        _ => JsonValue.Create(1e39),
        _ => JsonValue.Create(-0.01),
        _ => JsonValue.Create(1.5),
        _ => JsonValue.Create(0),
        _ => JsonValue.Create(104),
        _ => JsonValue.Create(true),
        _ => JsonValue.Create("x"),
        _ => JsonValue.Create("../../../../etc/passwd"),
        _ => JsonValue.Create(new string('ş', 5000)),
        _ => JsonValue.Create("REPEAT<>3"),
        _ => JsonValue.Create("END_REPEAT"),
        _ => new JsonObject(),
        _ => new JsonArray(),
        _ => new JsonArray(JsonValue.Create(1), null, JsonValue.Create("a")),
        _ => Nested(70),
        old => old is JsonArray list && list.Count > 0 ? Repeated(list[0], 600) : JsonValue.Create(-1),
        _ => new JsonArray(Enumerable.Repeat("REPEAT<>2", 20).Append("FORWARD").Concat(Enumerable.Repeat("END_REPEAT", 20)).Select(t => (JsonNode?)JsonValue.Create(t)).ToArray()),
    ];

    /// <summary>The next mutation of <paramref name="json"/>; the text that results need not be JSON.</summary>
    public string Next(string json, out Mutation mutation)
    {
        mutation = Mutations.Generate(random, null!, out _);
        return mutation.Kind switch
        {
            Kind.FlipByte => FlipByte(json, mutation),
            Kind.Truncate => json[..(mutation.Place % json.Length)],
            _ => MutateTree(json, mutation),
        };
    }

    private static string FlipByte(string json, Mutation m)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        bytes[m.Place % bytes.Length] ^= (byte)(1 << (m.Replacement % 8));
        return Encoding.UTF8.GetString(bytes);
    }

    private static string MutateTree(string json, Mutation m)
    {
        var root = JsonNode.Parse(json)!;
        // Half the cases aim at named members only, so the long lists of numbers do not take every case.
        var places = Places(root).Where(p => (m.Place & 1) == 1 || p.Key is not null).ToList();
        var (parent, key, index) = places[(m.Place >> 1) % places.Count];
        var old = key is not null ? parent[key] : parent[index];
        if (m.Kind == Kind.Remove)
        {
            if (parent is JsonObject o) o.Remove(key!);
            else ((JsonArray)parent).RemoveAt(index);
        }
        else
        {
            var replacement = Replacements[m.Replacement % Replacements.Length](old);
            if (key is not null) parent[key] = replacement;
            else parent[index] = replacement;
        }
        return root.ToJsonString();
    }

    /// <summary>Every member and element of the document, as its parent and its name or position.</summary>
    private static IEnumerable<(JsonNode Parent, string? Key, int Index)> Places(JsonNode node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o.ToList())
                {
                    yield return (o, key, -1);
                    if (child is not null) foreach (var p in Places(child)) yield return p;
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    yield return (a, null, i);
                    if (a[i] is { } child) foreach (var p in Places(child)) yield return p;
                }
                break;
        }
    }

    private static JsonNode Nested(int depth)
    {
        JsonNode node = new JsonArray();
        for (var i = 1; i < depth; i++) node = new JsonArray(node);
        return node;
    }

    private static JsonArray Repeated(JsonNode? item, int count) =>
        new(Enumerable.Range(0, count).Select(_ => item?.DeepClone()).ToArray());
}
