namespace Plankwalk.Game.Platform;

/// <summary>One command-line flag: its name, the name of its value (null for a switch), its help line and what it sets.</summary>
public sealed class FlagDefinition
{
    /// <param name="apply">Sets the option from the value ("" for a switch); returns what is wrong with the value, or null.</param>
    public FlagDefinition(string name, string? valueName, string help, Func<LaunchOptions, string, string?> apply)
    {
        Name = name;
        ValueName = valueName;
        Help = help;
        Apply = apply;
    }

    public string Name { get; }

    public string? ValueName { get; }

    public string Help { get; }

    public bool TakesValue => ValueName is not null;

    public Func<LaunchOptions, string, string?> Apply { get; }
}
