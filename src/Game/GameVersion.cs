using System.Reflection;

namespace DeadEnd.Game;

/// <summary>The game's version, from the build (one <c>Version</c> for all its assemblies).</summary>
public static class GameVersion
{
    /// <summary>The version number, for instance "1.0.0".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The game's name and version, as <c>--version</c> prints it and the log's first line begins.</summary>
    public static string Title => $"Dead End Street {Number}";
}
