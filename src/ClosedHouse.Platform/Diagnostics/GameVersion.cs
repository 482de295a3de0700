using System.Reflection;

namespace ClosedHouse.Platform;

/// <summary>
/// The game's version, as the build stamped it into the assemblies from the one number kept in
/// Directory.Build.props.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
