using PillowHop.Platform.Engine;

namespace Nimbrel.Config;

/// <summary>
/// The MD5 (lower-case hex) of the configuration document a game shipped, as its build recorded it, kept in the run. A
/// document that reads otherwise was changed after the build: the framework reports it and keeps no stored patch made
/// against another document.
/// </summary>
/// <param name="Value">The checksum, as <see cref="ConfigTools.GetChecksum"/> gives it.</param>
public sealed record BuiltInConfigChecksum(string Value)
{
    /// <summary>Makes this the checksum of <paramref name="scene"/>'s run.</summary>
    public void Install(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Run.Set(this);
    }
}
