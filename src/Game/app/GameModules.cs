namespace Gridlock.Game.App;

/// <summary>The game's modules: every class of the game that implements
/// <see cref="IGameModule"/>, in order of their full names so every run starts the same way.</summary>
public static class GameModules
{
    public static IReadOnlyList<IGameModule> Create() =>
        typeof(GameModules).Assembly.GetTypes()
            .Where(t => typeof(IGameModule).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IGameModule)(Activator.CreateInstance(t)
                ?? throw new InvalidOperationException($"{t.FullName}: a game module needs a constructor without arguments")))
            .ToList();
}
