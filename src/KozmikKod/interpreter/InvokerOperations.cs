using System.Reflection;

namespace KozmikKod;

/// <summary>
/// The table of <see cref="Invoker"/>'s operations by exact name, and the fitting of decoded
/// command values to an operation's parameters (an integer widens to a float parameter).
/// </summary>
public static class InvokerOperations
{
    private static readonly Invoker Instance = new();
    private static readonly Dictionary<string, MethodInfo> Table = typeof(Invoker)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .ToDictionary(m => m.Name, StringComparer.Ordinal);

    /// <summary>Calls the named operation with the decoded values; its result is an int, or a float for AritmeticProcess.</summary>
    public static object Call(string name, IReadOnlyList<object?> values)
    {
        if (!Table.TryGetValue(name, out var method)) throw new CommandDispatchException($"No operation named '{name}'");
        var parameters = method.GetParameters();
        if (parameters.Length != values.Count)
            throw new CommandDispatchException($"'{name}' takes {parameters.Length} arguments, the command has {values.Count}");
        var arguments = new object[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) arguments[i] = Fit(name, parameters[i], values[i]);
        return method.Invoke(Instance, BindingFlags.DoNotWrapExceptions, null, arguments, null)!;
    }

    private static object Fit(string name, ParameterInfo parameter, object? value) => value switch
    {
        int i when parameter.ParameterType == typeof(float) => (float)i,
        not null when parameter.ParameterType.IsInstanceOfType(value) => value,
        _ => throw new CommandDispatchException($"'{name}' cannot take {value?.GetType().Name ?? "nothing"} for '{parameter.Name}'"),
    };
}
