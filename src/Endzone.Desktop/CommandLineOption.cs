namespace Endzone.Desktop;

/// <summary>One row of the option table: the option's name, the value it takes (null for a switch), its help line and its effect.</summary>
public sealed record CommandLineOption(string Name, string? Value, string Help, Func<Options, string, Options> Apply);
