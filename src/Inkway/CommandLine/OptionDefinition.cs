namespace Inkway.CommandLine;

/// <summary>One command-line option: its name, the value it takes (if any), its help text and how it applies.</summary>
internal sealed record OptionDefinition(string Name, string? ValueName, string Help, Action<LaunchOptions, string> Apply);
