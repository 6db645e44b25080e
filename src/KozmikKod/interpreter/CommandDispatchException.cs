namespace KozmikKod;

/// <summary>A command that cannot be carried out: no such operation, or arguments that do not fit it.</summary>
public sealed class CommandDispatchException(string message) : Exception(message);
