using Gridlock.Engine;

namespace Gridlock.Game.App;

/// <summary>One line to the debug log of the host that runs <paramref name="source"/>. Kept
/// stateless: the log is reached through the component, so hosts never share it.</summary>
public static class Logging
{
    public static void Log(Component source, string message) => source.Host.Log.Write(message);

    public static void Log(GameHost host, string message) => host.Log.Write(message);
}
